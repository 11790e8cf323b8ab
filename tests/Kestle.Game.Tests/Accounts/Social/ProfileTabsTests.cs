/*
 * Lays out the player profile window at two window sizes and checks that its three tabs keep
 * inside the card and do not overlap. The window is built once per case by the constructor; the
 * test sizes its root by hand, forces a layout and compares left and right edges taken by Box.
 */
using System.Numerics;
using Kestle.Content.Accounts;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Accounts.Social;

[Collection(GameStatics.Name)]
public sealed class ProfileTabsTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject window;

    public ProfileTabsTests()
    {
        EngineFrames.OnThisThread();
        window = PlayerProfileScene.Build(out _);
    }

    public void Dispose()
    {
        window.DestroyImmediate();
        log.Dispose();
    }

    // The Arcade tab, last of three, ran to the card's right edge: the three were wider than the card's inside.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_three_tabs_stand_inside_the_card_within_its_margin(int width, int height)
    {
        var root = (RectTransform)window.Transform;
        var scale = window.GetComponent<CanvasScaler>()!.ScaleFactorFor(new Vector2(width, height));
        // Anchors and pivot at zero make SizeDelta the root's full size, with nothing added from a
        // parent.
        root.AnchorMin = root.AnchorMax = root.Pivot = Vector2.Zero;
        // Canvas units are pixels divided by the scale: at a scale of 0.5, a 1280-pixel window
        // would be 2560 units wide.
        root.SizeDelta = new Vector2(width, height) / scale;
        // No frame is run here, so the layout has to be rebuilt before any corner is read.
        LayoutRebuilder.ForceRebuildLayoutImmediate(root);

        var card = Box(root.Find("ProfileCard")!);
        var tabs = new[] { "Stickers", "Battles", "Arcade" }.Select(name => Box(root.Find("ProfileCard")!.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true).First(rect => rect.SceneObject.Name == name))).ToArray();
        for (var i = 0; i < tabs.Length; i++)
        {
            // The margin of 24 is in the same units as the corners.
            Assert.True(tabs[i].Left >= card.Left + 24 && tabs[i].Right <= card.Right - 24, $"tab {i} {tabs[i]} stands at the edge of the card {card}");
            if (i > 0) Assert.True(tabs[i].Left >= tabs[i - 1].Right, $"tabs {i - 1} and {i} overlap");
        }
    }

    private static (float Left, float Right) Box(Transform transform)
    {
        // Takes the extremes of the four corners, so their order does not matter.
        var corners = ((RectTransform)transform).GetWorldCorners();
        return (corners.Min(corner => corner.X), corners.Max(corner => corner.X));
    }
}
