/*
 * Checks the small visual parts of an offer card (loading veil, owned overlay, lock overlay,
 * raised button) by the alphas, paddings, colours and offsets they leave behind. Each test makes a
 * root through the fixture, hangs the needed children under it and adds the component with its
 * fields already set in the initializer. A change is then started by a call on the component, and
 * time is played with WindowFixture.Seconds or EngineFrames.Run before the end state is read.
 * Tests of the owned overlay share the Overlay helper, and the button test builds its nested
 * rectangles with Stretched.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Shop.Screen;

/// <summary>
/// WindowFixture.Seconds and EngineFrames.Run are static and move time for whatever is alive, so
/// tests must not overlap; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class OfferCardOverlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no scene objects are carried
    /// from one case to the next.
    /// </summary>
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_loading_veil_fades_linearly_on_game_time_to_its_target_and_stops_there()
    {
        var root = fixture.Made(new SceneObject("Card", new RectTransform()));
        var group = root.AddComponent<CanvasGroup>();
        var veil = root.AddComponent(new ShopScreenItemLoading { _canvasGroup = group, _fadeDuration = 0.2f });

        veil.Set(1f, immediately: true);
        // The fade runs from 1 to 0.5 over 0.2 s. After 0.1 s half of the way is done, 1 - 0.25 =
        // 0.75; the further 0.15 s passes the end, which shows that the veil stops at its target
        // and does not run on below it.
        veil.Set(0.5f, immediately: false);
        WindowFixture.Seconds(0.1);
        var halfway = group.Alpha;
        WindowFixture.Seconds(0.15);

        Assert.Equal(0.75f, halfway, 0.02f);
        Assert.Equal(0.5f, group.Alpha, 3);
    }

    /// <summary>
    /// At t = 0.25 the price has alpha 1 - 2t = 0.5 and the owned look is still switched off; at t
    /// = 0.75 the price is gone and the owned look has 2t - 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 0f, false)]
    [InlineData(0.75f, 0f, 0.5f, true)]
    public void The_owned_overlay_fades_the_price_out_over_the_first_half_and_the_owned_look_in_over_the_second(float t, float price, float owned, bool ownedShown)
    {
        var (overlay, priceLabel, ownedLabel, shade, _) = Overlay();

        overlay.UpdateImmediate(t);

        Assert.Equal(price, priceLabel.Color.A, 3);
        Assert.Equal(owned, ownedLabel.Color.A, 3);
        // The shade follows the owned label but is scaled by _ownedOverlayAlpha, so an owned alpha
        // of 0.5 gives 0.4.
        Assert.Equal(owned * 0.8f, shade.Color.A, 3);
        Assert.Equal(ownedShown, ownedLabel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_owned_look_takes_the_padding_away_and_the_price_look_gives_back_what_it_had_before()
    {
        var (overlay, _, _, _, group) = Overlay();
        group.Padding = new Padding(10, 10, 4, 4);

        overlay.Show(true, false);
        // The second call matters: an overlay that stored the current padding on each owned call
        // would now store the zeros and have nothing to give back later. No time is played, so the
        // padding must change at once and not with the fade.
        overlay.Show(true, false);
        var owned = group.Padding;
        overlay.Show(false, false);

        Assert.Equal(new Padding(0, 0, 0, 0), owned);
        Assert.Equal(new Padding(10, 10, 4, 4), group.Padding);
    }

    [Fact]
    public void An_overlay_never_owned_keeps_its_padding_and_one_without_a_container_switches_itself_off()
    {
        var (overlay, _, _, _, group) = Overlay();
        group.Padding = new Padding(3, 3, 3, 3);
        overlay.Show(false, true);
        Assert.Equal(new Padding(3, 3, 3, 3), group.Padding);

        overlay._container = null;
        // Enabled is set by hand first, so that the False below can come only from Show finding no
        // container.
        overlay.Enabled = true;
        overlay.Show(true, false);
        Assert.False(overlay.Enabled);
    }

    [Fact]
    public void An_animated_owned_look_reaches_its_end_and_switches_the_overlay_off()
    {
        var (overlay, priceLabel, ownedLabel, _, _) = Overlay();

        overlay.Show(true, false);
        Assert.True(overlay.Enabled);
        // The transition takes 0.3 s, so 0.5 s carries it past its end. The overlay is enabled
        // while it animates and must switch itself off once CurrentState is 1.
        WindowFixture.Seconds(0.5);

        Assert.Equal(1f, overlay.CurrentState);
        Assert.False(overlay.Enabled);
        Assert.Equal((0f, 1f), (priceLabel.Color.A, ownedLabel.Color.A));
    }

    [Fact]
    public void A_lock_overlay_changes_only_the_parts_it_has()
    {
        var root = fixture.Made(new SceneObject("Card", new RectTransform()));
        var padlock = WindowFixture.Child(root, "Lock");
        var banner = WindowFixture.Child(root, "Banner");
        var inset = WindowFixture.Child(root, "Inset").AddComponent(new Image());
        var locking = root.AddComponent(new ShopScreenItemLocking
        {
            _iconLocked = padlock,
            _warningBanner = banner,
            _insetImage = inset,
            _lockedInsetColor = new Color(0.5f, 0.5f, 0.5f, 1f),
            _unlockedInsetColor = Color.White,
        });

        // The argument says whether the offer is unlocked: false shows padlock and banner and
        // gives the inset the grey 0.5, true hides both and gives it white.
        locking.Toggle(false);
        Assert.Equal((true, true, 0.5f), (padlock.ActiveSelf, banner.ActiveSelf, inset.Color.R));
        locking.Toggle(true);
        Assert.Equal((false, false, 1f), (padlock.ActiveSelf, banner.ActiveSelf, inset.Color.R));
    }

    [Fact]
    public void The_raised_button_stands_its_face_on_its_side_and_bobs_while_its_idle_state_pulses()
    {
        var root = fixture.Made(new SceneObject("Button", new RectTransform()));
        ((RectTransform)root.Transform).SizeDelta = new Vector2(200, 300);
        var side = Stretched(root, "Side");
        var raised = Stretched(root, "Raised");
        var inset = Stretched(raised.SceneObject, "Inset");
        // One state serves idle, hover, down and disabled, so the offsets checked below do not
        // depend on which of them the button picks.
        var still = new StatefulButtonRaised.StateData(12, 6, Color.White, Color.Clear, 0, 0);
        var button = root.AddComponent(new StatefulButtonRaised
        {
            _duration = 0.1f,
            _outline = raised.SceneObject.AddComponent(new Slab()),
            _shadow = root.AddComponent(new Slab()),
            _side = side,
            _inset = inset,
            _raised = raised,
            _idle = still,
            _hover = still,
            _down = still,
            _disabled = still,
        });
        // Twice the _duration of 0.1 s, so the move into the first state is over before offsets
        // are read.
        WindowFixture.Seconds(0.2);

        Assert.Equal(new Vector2(0, -6), side.OffsetMax);
        Assert.Equal((new Vector2(0, 12), new Vector2(0, 6)), (raised.OffsetMin, raised.OffsetMax));
        Assert.Equal((new Vector2(6, 6), new Vector2(-6, -6)), (inset.OffsetMin, inset.OffsetMax));
        // Worked out from the 200 by 300 button: the raised face is 300 - 12 + 6 = 294 high, and
        // an inset of 6 on every side leaves 200 - 12 = 188 by 294 - 12 = 282.
        Assert.Equal(new Vector2(188, 282), inset.Size);

        // The copy keeps the resting offsets and adds only the pulse. The face then bobs upwards
        // from its rest at 12 to about 18, twice the PulseHeight of 3, and does not dip below its
        // rest.
        button._idle = still with { PulseSpeed = 4, PulseHeight = 3 };
        button.SetNextState(button._idle);
        var heights = new List<float>();
        // Only the extremes are compared, so the 60 frames have to take in both a low and a high
        // point; a slower PulseSpeed would need more of them.
        for (var frame = 0; frame < 60; frame++)
        {
            EngineFrames.Run();
            heights.Add(raised.OffsetMin.Y);
        }
        Assert.InRange(heights.Min(), 11.9f, 13f);
        Assert.InRange(heights.Max(), 17f, 18.1f);
    }

    /// <summary>
    /// Makes a child that fills its parent, so that its offsets read directly as distances from the
    /// parent's edges.
    /// </summary>
    private static RectTransform Stretched(SceneObject parent, string name)
    {
        var rect = (RectTransform)WindowFixture.Child(parent, name).Transform;
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Builds a priced pill with its owned look and returns the parts the tests read. Container and
    /// layout group sit on the same root, so a test can change the group's padding before the first
    /// Show.
    /// </summary>
    private (ShopScreenItemOwnership Overlay, Label Price, Label Owned, Image Shade, HorizontalLayoutGroup Group) Overlay()
    {
        var root = fixture.Made(new SceneObject("Pill", new RectTransform()));
        var group = root.AddComponent<HorizontalLayoutGroup>();
        var price = WindowFixture.Child(root, "Price").AddComponent(new Label());
        var owned = WindowFixture.Child(root, "Owned").AddComponent(new Label());
        var shade = WindowFixture.Child(root, "Shade").AddComponent(new Image());
        var overlay = root.AddComponent(new ShopScreenItemOwnership
        {
            _container = (RectTransform)root.Transform,
            _unownedWidth = 200,
            _ownedWidth = 160,
            _transitionDuration = 0.3f,
            _unownedLabel = price,
            _ownedLabel = owned,
            _ownedOverlay = shade,
            _ownedOverlayAlpha = 0.8f,
            _layoutGroup = group,
        });
        return (overlay, price, owned, shade, group);
    }
}
