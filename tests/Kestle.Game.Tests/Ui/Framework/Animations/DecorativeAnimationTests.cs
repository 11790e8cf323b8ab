/*
 * Drives three decorative components, a scrolling pattern, a slide-out panel and a present that
 * unwraps, and checks them part-way through and after their motion. Time is advanced by hand, so
 * each wait is chosen against the length of the motion it looks into.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Tests.Ui.Framework.Animations;

[Collection(GameStatics.Name)]
public sealed class DecorativeAnimationTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_scrolling_pattern_writes_its_running_offset_and_starts_again_past_one()
    {
        var root = fixture.Made(new SceneObject("Rainbow"));
        var sprite = root.AddComponent<SpriteRenderer>();
        root.AddComponent(new RainbowScroller { _AutoScrollX = true, _AutoScrollSpeedX = 0.5f, _Alpha = 0.25f, _OffsetY = 0.3f });
        var written = new List<float>();
        var longest = Time.MaximumDeltaTime;
        // Lets a frame of a whole second count in full instead of being cut to the usual longest
        // step. The setting is static, so the finally puts it back.
        Time.MaximumDeltaTime = 1f;
        try
        {
            for (var second = 0; second < 4; second++)
            {
                FrameRunner.RunFrame(1.0);
                written.Add(sprite.GetValue(0, "_OffsetX").X);
            }
        }
        finally
        {
            Time.MaximumDeltaTime = longest;
        }
        // Each second adds 0.5. The offset 1 is not yet past one and grows to 1.5; the frame after
        // that starts again from 0 and writes 0.5.
        Assert.Equal([0.5f, 1f, 1.5f, 0.5f], written.Select(value => MathF.Round(value, 3)));
        // The written value is one minus the component's: 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, sprite.GetValue(0, "_Alpha").X);
        Assert.Equal(0.3f, sprite.GetValue(0, "_OffsetY").X);
    }

    [Fact]
    public void A_press_during_the_slide_is_ignored()
    {
        var panel = fixture.Made(new SceneObject("Panel", new RectTransform())).AddComponent<SlideOutPanel>();
        EngineFrames.Run();
        panel.ShowSliderIfHidden();
        WindowFixture.Seconds(0.2);
        // Comes 0.2 s into the slide. Had it counted, the panel would be on its way back and IsOut
        // false.
        panel.ToggleSlideState();
        Assert.True(panel.IsOut);
        WindowFixture.Seconds(0.4);
        Assert.Equal(new Vector3(220, 0, 0), panel.Transform.LocalPosition);
        // The same call once the slide is over does take the panel back, so a press is ignored
        // only while it moves.
        panel.ToggleSlideState();
        WindowFixture.Seconds(0.6);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_part_whose_path_starts_where_it_ends_stays_on_the_start_and_disabling_rebuilds_the_present()
    {
        var root = fixture.Made(new SceneObject("Present", new RectTransform()));
        var start = (RectTransform)WindowFixture.Child(root, "Start").Transform;
        start.Position = new Vector3(10, 20, 0);
        var bow = WindowFixture.Child(root, "Bow").AddComponent<Image>();
        var present = root.AddComponent(new UnwrapPresentAnimation
        {
            BowObject = bow,
            BowPathStart = start,
            BowPathEnd = start,
            BadgePathStart = start,
            BadgePathEnd = start,
        });

        var unwrapping = present.AnimateUnwrapping();
        WindowFixture.Seconds(1.5);
        // Start and end are the same transform, so a path without length has to give that point
        // itself, here in the middle of the unwrapping.
        Assert.Equal(new Vector3(10, 20, 0), bow.Transform.Position);
        EngineFrames.Until(unwrapping, 120);
        // The unwrapping switches its own object off at the end, which is the disabling that the
        // bow's full alpha is checked after.
        Assert.False(root.ActiveSelf);
        WindowFixture.Seconds(0.2);
        root.SetActive(true);
        WindowFixture.Seconds(0.2);
        Assert.Equal(1f, bow.Color.A);
    }
}
