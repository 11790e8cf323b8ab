/*
 * Checks which button the garage offers for a chosen ride, and how a ride's tile fits its name,
 * picture and price and marks itself as chosen. The button tests use a bare GarageScreen that
 * Garage() wires from hand-made objects, run LoadPodium on it and read which parts are active. The
 * tile tests build the garage scene itself, take RideObject tiles from it and compare world
 * rectangles or frame widths. Both kinds put their objects in `made`, which Dispose destroys
 * before it closes the scene scope and puts the frame loop back.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The garage's buttons for the chosen ride, in and out of a race's queue.</summary>
[Collection(GameStatics.Name)]
public sealed class GarageButtonsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this is the loop as it stood before
    /// EngineFrames.OnThisThread().
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly List<SceneObject> made = [];
    // The garage's podium stands as a root of its own beside the screen, and goes with the test too.
    private readonly SceneScope scenes = new();

    public GarageButtonsTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
    }

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        scenes.Dispose();
        FrameLoop.Set(loop);
    }

    /// <summary>
    /// In the queue an unowned ride swaps buy for the info part, while an owned one still offers
    /// equip. The last row hides the info part yet expects the queue's text in it, so the text
    /// follows the queue and the part's visibility follows ownership too.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false, "")]
    [InlineData(true, false, true, false, false, GarageScreen.RaceQueueInfo)]
    [InlineData(true, true, false, false, true, GarageScreen.RaceQueueInfo)]
    public void An_unowned_ride_offers_buy_except_while_waiting_for_a_race_and_an_owned_one_offers_equip(
        bool inQueue, bool owned, bool info, bool buy, bool equip, string infoText)
    {
        var (garage, parts) = Garage();
        // Set before LoadPodium runs, because the asserts read the buttons as that one load leaves
        // them.
        garage.IsInRaceQueue = inQueue;
        var ride = new RideData { rideName = "Go-kart", unlocked = true, purchased = owned, costType = RideData.GoldCurrency, rideCostValue = 300 };
        EngineFrames.Until(garage.LoadPodium(ride));
        Assert.Equal((info, buy, equip), (parts.Info.ActiveSelf, parts.Buy.ActiveSelf, parts.Equip.ActiveSelf));
        Assert.Equal(infoText, parts.InfoText.Text);
    }

    [Fact]
    public void A_ride_priced_0_never_offers_buy()
    {
        var (garage, parts) = Garage();
        // Unlocked and priced in gold like the first row above, where 300 brings the buy button,
        // so the price of 0 is what has to hide it.
        EngineFrames.Until(garage.LoadPodium(new RideData { unlocked = true, costType = RideData.GoldCurrency, rideCostValue = 0 }));
        Assert.False(parts.Buy.ActiveSelf);
    }

    [Theory]
    [InlineData("Go-kart")]
    [InlineData("Dragon glider")]
    [InlineData("Bathtub racer")]
    public void A_ride_s_name_fits_its_tile_clear_of_the_lock_the_tick_and_the_picture_which_clears_the_price(string name)
    {
        var screen = Kestle.Content.Racing.Garage.GarageScene.Build(out _);
        made.Add(screen);
        var tile = screen.GetComponentsInChildren<RideObject>(includeInactive: true).First();
        var label = tile.rideName!;
        label.Text = name;

        var box = Rect((RectTransform)label.Transform);
        // Layout.Size is the size of the laid-out text, not of the label's rectangle, so a name
        // too long for its box shows up here. Half a unit of excess passes: in a box 100 wide,
        // 100.5 is accepted and 100.6 is not.
        Assert.True(label.Layout.Size.X <= box.Width + 0.5f && label.Layout.Size.Y <= box.Height + 0.5f, $"{name} is {label.Layout.Size} in {box.Width} by {box.Height}");
        // The label's whole rectangle is tested, not just its text. Together with the size check
        // above, that keeps the name itself off the badges.
        foreach (var badge in new[] { tile.LockIcon!, tile.CheckMark!, tile.rideIcon!.SceneObject })
        {
            var corner = Rect((RectTransform)badge.Transform);
            Assert.False(Overlap(box, corner), $"{name} runs under {badge.Name}: {box} {corner}");
        }
        // A tall ride's picture, such as the scooter's, stands above its price as well.
        var picture = Rect((RectTransform)tile.rideIcon!.Transform);
        var price = Rect((RectTransform)tile.rideCostObject!.Transform);
        Assert.False(Overlap(picture, price), $"the picture {picture} covers the price {price}");
    }

    // The chosen tile's frame grew by three in a hundred alone, and no child could tell which ride was chosen.
    [Fact]
    public void The_pressed_ride_s_tile_wears_a_frame_plainly_bolder_than_the_others_and_the_one_before_gives_it_up()
    {
        var screen = Kestle.Content.Racing.Garage.GarageScene.Build(out _);
        made.Add(screen);
        var tiles = screen.GetComponentsInChildren<RideObject>(includeInactive: true).Take(2).ToArray();
        var rides = new[] { "dd348ad0", "bf401e10" }.Select(id => new RideData { rideID = new Kestle.Game.Foundation.Text.ItemID(id), unlocked = true }).ToArray();
        for (var i = 0; i < 2; i++) tiles[i].SetData(rides[i]);
        float Width(RideObject tile) => ((Slab)tile.RideObjectBorder!).OutlineWidth;
        // Read before any UpdateRideView call, so it is the width of a tile that has not been
        // chosen.
        var resting = Width(tiles[0]);

        // The first pass chooses rides[0] and the second rides[1], so in the second the tile that
        // was bold must be back at its resting width and a scale of 1.
        foreach (var pressed in rides)
        {
            // Both tiles hear of the pressed ride, since the one chosen before has to drop its
            // frame as well.
            foreach (var tile in tiles) tile.UpdateRideView(pressed);
            var (chosen, other) = tiles[0].Data == pressed ? (tiles[0], tiles[1]) : (tiles[1], tiles[0]);
            Assert.True(Width(chosen) >= 2 * resting, $"the chosen frame is {Width(chosen)} wide beside {resting}");
            Assert.True(chosen.RideObjectBorder!.Transform.LocalScale.X > 1f);
            Assert.Equal(resting, Width(other));
            Assert.Equal(1f, other.RideObjectBorder!.Transform.LocalScale.X);
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: spans 0 to 10 and
    /// 10 to 20 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(System.Drawing.RectangleF a, System.Drawing.RectangleF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Takes the smallest and largest world corners. Y grows upwards here, so the rectangle's Y is
    /// its bottom edge and Y + Height its top, which is how Overlap reads it.
    /// </summary>
    private static System.Drawing.RectangleF Rect(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var (left, bottom) = (corners.Min(corner => corner.X), corners.Min(corner => corner.Y));
        return new System.Drawing.RectangleF(left, bottom, corners.Max(corner => corner.X) - left, corners.Max(corner => corner.Y) - bottom);
    }

    private (GarageScreen Garage, (SceneObject Info, Label InfoText, SceneObject Buy, SceneObject Equip) Parts) Garage()
    {
        var root = Make("Garage");
        // Inactive until the screen is attached with its fields filled, so that nothing it does on
        // becoming active meets a missing part.
        root.SetActive(false);
        var info = Make("Info");
        var infoText = Make("InfoText").AddComponent<Label>();
        var buy = Make("Buy");
        var buyButton = buy.AddComponent<Kestle.Game.Ui.Framework.Buttons.AnimatedStatefulButton>();
        var equip = Make("Equip").AddComponent<Button>();
        var equipped = Make("Equipped").AddComponent<Button>();
        var garage = root.AddComponent(new GarageScreen { InfoButton = info, InfoText = infoText, BuyButton = buyButton, EquipButton = equip, EquippedButton = equipped });
        root.SetActive(true);
        return (garage, (info, infoText, buy, equip.SceneObject));
    }

    private SceneObject Make(string name)
    {
        // This local hides the field of the same name, hence `this.made` on the next line.
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
