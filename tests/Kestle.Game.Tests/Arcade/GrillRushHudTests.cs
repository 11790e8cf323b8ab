/*
 * Checks where the burger game's HUD lands on the window at several sizes. Both tests pin the
 * canvas root to the bottom-left corner, size it to the window divided by the scaler's factor,
 * force a layout and compare the rectangles that Box returns. The first lays out a HUD built on
 * its own and compares in canvas units. The second builds the whole scene and scales the root up
 * to window pixels, so that HUD boxes can be held against what the game's camera sees. It also
 * changes the static screen size, which has to be put back afterwards.
 */
using System.Numerics;
using Kestle.Content.Arcade.Burger;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Burger;
using Kestle.Game.Arcade.Burger.GrillRush;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the screen size
/// and the scenes are static state.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class GrillRushHudTests : IDisposable
{
    private readonly LogScope log = new();
    /// <summary>
    /// xUnit makes a new instance for each data row, so every case lays out its own HUD and Dispose
    /// destroys it.
    /// </summary>
    private readonly GrillRushHud.Parts hud = GrillRushHud.Build();

    public GrillRushHudTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        hud.Window.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    // The card of a four-filling order, six rows tall, grew up over the lower half of the pause button on a wide window.
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 4)]
    [InlineData(1024, 768, 4)]
    [InlineData(1920, 1080, 4)]
    public void The_order_card_stands_clear_of_pause_and_the_counter_and_whole_on_the_window(int width, int height, int fillings)
    {
        var root = (RectTransform)hud.Window.Transform;
        // The root is sized in canvas units: at a factor of 0.5, a 1280x720 window would need a
        // root of 2560x1440.
        var scale = hud.Window.SceneObject.GetComponent<CanvasScaler>()!.ScaleFactorFor(new Vector2(width, height));
        root.AnchorMin = root.AnchorMax = root.Pivot = Vector2.Zero;
        root.SizeDelta = new Vector2(width, height) / scale;
        // Leaves active only the panel whose name ends in this count, and must come before the
        // rebuild so that the card is laid out around that panel.
        foreach (var panel in hud.Window.OrderUI) panel.SceneObject.SetActive(panel.SceneObject.Name == "Order" + fillings);
        LayoutRebuilder.ForceRebuildLayoutImmediate(root);

        var card = Box(root.Find("Order")!);
        var pause = Box(hud.Window.PauseButton!.Transform);
        var window = Box(root);
        // Y grows upwards, so the card's top has to be at least one canvas unit under the button's
        // lower edge.
        Assert.True(card.Top <= pause.Bottom - 1, $"the card's top {card.Top} runs into the pause button, whose bottom is {pause.Bottom}");
        Assert.True(card.Bottom >= window.Bottom && card.Left >= window.Left, $"the card {card} leaves the window {window}");
        foreach (var ingredient in hud.Ingredients)
        {
            var button = Box(ingredient.Transform);
            // Two boxes overlap only when their spans cross on both axes; the comparisons are
            // strict, so edges that just touch pass.
            Assert.False(card.Right > button.Left && card.Left < button.Right && card.Bottom < button.Top && card.Top > button.Bottom,
                $"the card {card} stands over the {ingredient.SceneObject.Name} button {button}");
        }
        var rows = root.Find("Order")!.Find("Order" + fillings)!;
        // An order has two rows besides its fillings: one filling gives three rows, four give six.
        Assert.Equal(fillings + 2, rows.ChildCount);
        for (var row = 0; row < rows.ChildCount; row++)
        {
            var slot = Box(rows.GetChild(row));
            Assert.True(slot.Top <= card.Top && slot.Bottom >= card.Bottom, $"row {row} {slot} stands outside the card {card}");
        }
    }

    // The order clock's "3 2 1" ran across the head of the customer at the window, and at 4:3 the dial itself did; the
    // bonus's seconds stood over its body there, and over the chef's head and hat behind the counter. Each stands clear
    // of the customer and the chef, whose places on the window the game's camera gives, and whole on the window.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_order_clock_and_the_bonus_stand_clear_of_the_customer_at_the_window_and_of_the_chef(int width, int height)
    {
        var previous = Screen.Size;
        using var scenes = new SceneScope();
        try
        {
            SetScreen(new WindowSize(width, height));
            var stage = SceneManager.CreateScene("GrillRush", activate: true);
            SceneManager.BuildInto(stage, () =>
            {
                GrillRushScene.Scene().Build();
                return stage;
            });
            var world = stage.RootObjects.First(root => root.Name == "GrillRushWorld");
            world.SetActive(true);
            var counter = world.GetComponentInChildren<CBGameManager>(includeInactive: true)!;
            var camera = world.GetComponentsInChildren<Camera>(includeInactive: true).First();
            EngineFrames.Run(2);
            // Placed after the frames have run, so that nothing in them can move the customer off
            // the window spot before it is measured.
            counter.customer!.Transform.Position = counter.customerWindowPosition!.Position;
            var customer = CameraView.Seen(camera, counter.customer.SceneObject, includeInactive: false);
            var chef = CameraView.Seen(camera, counter.chef!.SceneObject, includeInactive: false);

            var window = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<GrillRushGamePlayUI>(includeInactive: true)).Single().SceneObject;
            window.SetActive(true);
            var root = (RectTransform)window.Transform;
            var scale = window.GetComponent<CanvasScaler>()!.ScaleFactorFor(new Vector2(width, height));
            root.AnchorMin = root.AnchorMax = root.Pivot = Vector2.Zero;
            root.SizeDelta = new Vector2(width, height) / scale;
            // Undoes the division above: width / scale units drawn at scale come to width again,
            // so world corners read as window pixels counted from the bottom left.
            root.LocalScale = new Vector3(scale, scale, 1f);
            // Switched on before the rebuild, so that the layout pass takes it in.
            root.Find("Bonus")!.SceneObject.SetActive(true);
            LayoutRebuilder.ForceRebuildLayoutImmediate(root);

            foreach (var part in (string[])["OrderClock", "Bonus"])
            {
                var box = Box(root.Find(part)!);
                Assert.True(box.Left >= 0 && box.Right <= width && box.Bottom >= 0 && box.Top <= height, $"the {part} {box} leaves the {width}x{height} window");
                foreach (var (who, figure) in new[] { ("customer", customer), ("chef", chef) })
                {
                    Assert.False(box.Left < figure.Right && box.Right > figure.Left && box.Bottom < figure.Top && box.Top > figure.Bottom,
                        $"the {part} {box} stands over the {who} {figure} at {width}x{height}");
                }
            }
        }
        finally
        {
            // Runs even when an assertion throws, so a failed case does not leave its window size
            // to later tests.
            SetScreen(previous);
        }
    }

    /// <summary>
    /// The setter is not public, hence the reflection; were it renamed, GetMethod would return null
    /// and the call would throw here.
    /// </summary>
    private static void SetScreen(WindowSize size) =>
        typeof(Screen).GetMethod("Set", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [size, 1f]);

    /// <summary>
    /// Takes the least and greatest of the corners, so their order does not matter. The transform
    /// must be a RectTransform, or the cast throws.
    /// </summary>
    private static (float Left, float Bottom, float Right, float Top) Box(Transform transform)
    {
        var corners = ((RectTransform)transform).GetWorldCorners();
        return (corners.Min(corner => corner.X), corners.Min(corner => corner.Y), corners.Max(corner => corner.X), corners.Max(corner => corner.Y));
    }
}
