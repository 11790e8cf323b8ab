/*
 * Drives the slider components frame by frame and checks what their controls, labels and images
 * show at chosen moments. A test builds a small scene through the fixture, sets a target on the
 * component, moves the clock on with EngineFrames.Run or WindowFixture.Seconds, then reads the
 * plain Slider, Label or Image underneath. Where a value is asserted without a frame in between,
 * the component must apply it inside the setter or call itself. The animated sliders with a shadow
 * also hand back a task, which the tests use to see when a fill has ended.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Tests.Ui.Framework.Sliders;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters here
/// because frames are driven through static helpers.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class SliderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a scene built by one test is
    /// disposed before it can reach another.
    /// </summary>
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_small_target_shows_at_least_the_starting_gap_and_a_zero_target_empties_the_bar_at_once()
    {
        var (bar, control, fill) = Bar<UISlider>();
        bar.HardValue = 0.5f;
        EngineFrames.Run();

        // The target 0.05 lies under the starting gap of 0.1, so the bar comes down from 0.5 and
        // stops at 0.1. After 0.9 s it is still within 0.05 of that end, and after 1.1 s it is
        // exactly there.
        bar.Value = 0.05f;
        WindowFixture.Seconds(0.9);
        Assert.InRange(control.Value, 0.1f, 0.15f);
        WindowFixture.Seconds(0.2);
        Assert.Equal(0.1f, control.Value);

        // Zero is exempt from the gap: one frame later the control is at 0 while the fill's alpha
        // is still 1. The alpha then fades separately and has reached 0 after another 1.1 s.
        bar.Value = 0f;
        EngineFrames.Run();
        Assert.Equal((0f, 1f), (control.Value, fill.Alpha));
        WindowFixture.Seconds(1.1);
        Assert.Equal(0f, fill.Alpha);
    }

    [Fact]
    public void A_hard_value_shows_at_once_then_keeps_the_gap_and_a_lower_target_is_done_at_once()
    {
        var (bar, control, _) = Bar<UISlider>();
        bar.HardValue = 0.05f;
        // The setter writes the raw 0.05 straight to the control. The gap is applied by the next
        // frame, which lifts the same value to 0.1.
        Assert.Equal(0.05f, control.Value);
        EngineFrames.Run();
        Assert.Equal(0.1f, control.Value);

        bar.HardValue = 0.8f;
        bar.Value = 0.3f;
        // The two flags are not opposites. With the bar at 0.8 and a target of 0.3, both are true
        // before any frame has run.
        Assert.True(bar.IsDone);
        Assert.True(bar.IsFilling);
    }

    [Fact]
    public void A_count_of_no_length_shows_where_it_started_whatever_the_target()
    {
        var (bar, _, _) = Bar<TextUISlider>();
        var label = bar.SceneObject.AddComponent<Label>();
        bar.valueText = label;
        // With an increment time of 0 the count stays at its starting number, so the target 42
        // leaves the label at 0. The hard setter moves the starting number itself, which is why 7
        // does show.
        bar.incrementTime = 0f;
        bar.CurrentIntValue = 42;
        EngineFrames.Run();
        Assert.Equal("0", label.Text);

        bar.CurrentIntValueHard = 7;
        EngineFrames.Run();
        Assert.Equal("7", label.Text);
    }

    [Fact]
    public void A_counted_number_reaches_its_target_within_the_increment_time()
    {
        var (bar, _, _) = Bar<TextUISlider>();
        var label = bar.SceneObject.AddComponent<Label>();
        bar.valueText = label;
        bar.CurrentIntValue = 60;
        WindowFixture.Seconds(0.5);
        // The default count takes about a second: halfway from 0 to 60 is 30, and the range leaves
        // room for whole frames and for cutting to an integer. At 1.1 s the label must read
        // exactly 60.
        Assert.InRange(int.Parse(label.Text), 28, 31);
        WindowFixture.Seconds(0.6);
        Assert.Equal("60", label.Text);
    }

    [Theory]
    [InlineData(0.3f, 0.5f, 0.5f, true)]
    [InlineData(0.6f, 0.5f, 0.5f, false)]
    [InlineData(0.995f, 0.998f, 1f, false)]
    public void The_loading_bar_glides_up_and_jumps_down_or_to_full(float from, float to, float ends, bool glides)
    {
        var root = fixture.Made(new SceneObject("Loading", new RectTransform()));
        var control = root.AddComponent<Slider>();
        var label = root.AddComponent<Label>();
        var bar = root.AddComponent(new AnimatedSlider { _progressSlider = control, _percentageText = label });
        control.Value = from;

        bar.SetFillStatus(to, 1f);
        WindowFixture.Seconds(0.5);
        // Half of the one-second slide has passed. A glide from 0.3 to 0.5 is then still more than
        // 0.01 short of its end, while a drop from 0.6 to 0.5 is already there. The row with
        // target 0.998 ends at 1, not at 0.998.
        Assert.Equal(glides, control.Value < ends - 0.01f);
        WindowFixture.Seconds(0.6);
        Assert.Equal(ends, control.Value);
    }

    [Fact]
    public void The_loading_label_shows_whole_percents_while_gliding()
    {
        var root = fixture.Made(new SceneObject("Loading", new RectTransform()));
        var control = root.AddComponent<Slider>();
        var label = root.AddComponent<Label>();
        var bar = root.AddComponent(new AnimatedSlider { _progressSlider = control, _percentageText = label });

        bar.SlideToVal(0.999f, 0.5f);
        WindowFixture.Seconds(0.6);
        // The percentage is cut, not rounded: 0.999 gives 99.9, shown as 99%.
        Assert.Equal("99%", label.Text);
        // A duration of 0 updates the label within the call, so no frame is run before it is read.
        bar.SlideToVal(0.5f, 0f);
        Assert.Equal("50%", label.Text);
    }

    [Fact]
    public void A_loss_moves_the_main_bar_at_once_holds_the_shadow_for_a_quarter_second_and_both_land_exactly()
    {
        var root = fixture.Made(new SceneObject("Health", new RectTransform()));
        var main = Child(root).AddComponent<Slider>();
        var shadow = Child(root).AddComponent<Slider>();
        var bar = root.AddComponent(new AnimatedSliderWithShadow { targetSlider = main, shadowTargetSlider = shadow });
        var full = bar.SetTargetFill(1f, default);
        EngineFrames.Until(full, 600);
        Assert.Equal((1f, 1f), (main.Value, shadow.Value));

        // Half is taken from a full bar, so both sliders head for 0.5. The main one has moved
        // after a single frame, the shadow still stands at 1 after a further 0.2 s and has left it
        // 0.15 s later.
        bar.RemoveHalf();
        EngineFrames.Run();
        Assert.True(main.Value < 1f);
        WindowFixture.Seconds(0.2);
        Assert.Equal(1f, shadow.Value);
        WindowFixture.Seconds(0.15);
        Assert.True(shadow.Value < 1f);

        // A share of the gap each frame alone stalls short of the target in float; the bars are put on it at the end.
        WindowFixture.Seconds(5);
        Assert.Equal((0.5f, 0.5f), (main.Value, shadow.Value));

        // On a gain the shadow is not held back: one frame is enough for both sliders to rise
        // above 0.5.
        bar.SetFillOne();
        EngineFrames.Run();
        Assert.True(main.Value > 0.5f && shadow.Value > 0.5f);
        EngineFrames.Until(bar.SetTargetFill(1f, default), 600);
    }

    [Theory]
    [InlineData("bar")]
    [InlineData("main")]
    [InlineData("shadow")]
    public void A_fill_on_its_way_ends_when_the_bar_or_a_slider_is_destroyed(string destroyed)
    {
        var root = fixture.Made(new SceneObject("Health", new RectTransform()));
        var main = Child(root).AddComponent<Slider>();
        var shadow = Child(root).AddComponent<Slider>();
        var bar = root.AddComponent(new AnimatedSliderWithShadow { targetSlider = main, shadowTargetSlider = shadow });
        var filling = bar.SetTargetFill(1f, default);
        // Two frames put the fill under way, so the destruction below hits a running task and not
        // one that has yet to start or has ended.
        EngineFrames.Run(2);
        Assert.False(filling.IsCompleted);

        var gone = destroyed switch { "bar" => root, "main" => main.SceneObject, _ => shadow.SceneObject };
        gone.DestroyImmediate();
        EngineFrames.Run(600);

        // The task has to run to completion. A cancelled or faulted task would also count as
        // completed, but not as completed successfully.
        Assert.True(filling.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_ring_turns_its_handle_with_the_fill_and_applies_a_value_once()
    {
        var root = fixture.Made(new SceneObject("Ring", new RectTransform()));
        var ring = root.AddComponent(new Image { Type = ImageType.Filled });
        var handle = (RectTransform)Child(root).Transform;
        var edge = (RectTransform)Child(root).Transform;
        var fill = root.AddComponent(new CircleFillHandler { circleFillImage = ring, fillHandler = handle, handlerEdgeImage = edge, fillValue = 0.25f });

        EngineFrames.Run();
        Assert.Equal(0.25f, ring.FillAmount);
        // A quarter of the ring is 0.25 * 360 = 90 degrees. The handle turns by -90 and the edge
        // image by +90, the opposite way.
        Assert.Equal(-90f, Normalised(handle.LocalEulerAngles.Z), 2);
        Assert.Equal(90f, Normalised(edge.LocalEulerAngles.Z), 2);

        // The image is changed behind the handler's back. Writing the same fillValue again must
        // leave that 0.9 alone, which shows that an unchanged value is not applied a second time.
        ring.FillAmount = 0.9f;
        fill.fillValue = 0.25f;
        EngineFrames.Run();
        Assert.Equal(0.9f, ring.FillAmount);
    }

    /// <summary>
    /// Brings an angle given as 0 to 360 into the signed form the assertions use: 270 becomes -90,
    /// while 90 stays 90.
    /// </summary>
    private static float Normalised(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// The references are set in the initializer, before AddComponent attaches the instance, so the
    /// bar has its slider and canvas group from the moment it joins the scene.
    /// </summary>
    private (T Bar, Slider Control, CanvasGroup Fill) Bar<T>() where T : UISlider, new()
    {
        var root = fixture.Made(new SceneObject("Bar", new RectTransform()));
        var control = root.AddComponent<Slider>();
        var fill = Child(root).AddComponent<CanvasGroup>();
        var bar = root.AddComponent(new T { slider = control, fillImageCG = fill });
        return (bar, control, fill);
    }

    private static SceneObject Child(SceneObject parent) => WindowFixture.Child(parent, "Part");
}
