/*
 * Checks the timing of small animated widgets: a counter label that punches and slides, a text
 * with stepping dots, and a row of rank stars. The private builders Display and Row assemble a
 * widget from bare objects and hand back its parts, so a test can start a change and look at
 * transforms, alphas and sounds between frames. Time moves only when a test runs frames, at a
 * sixtieth of a second each, so frame counts stand for exact moments. The fixture owns the objects
 * built and destroys them in Dispose.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Ui.Framework.Widgets;

[Collection(GameStatics.Name)]
public sealed class AnimatedLabelTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void An_animated_change_punches_at_once_changes_the_text_75_ms_later_and_rests_after_a_quarter_second()
    {
        var (display, label, punched, _, _) = Display();
        label.Text = "+3";

        var update = display.UpdateLabel("+4", animated: true, default);
        // Two frames are 33 ms: the punch has begun to scale the label, but the text is not yet
        // due to change.
        EngineFrames.Run(2);
        Assert.NotEqual(Vector3.One, punched.LocalScale);
        Assert.Equal("+3", label.Text);
        // Four more frames make 100 ms in all. The change at 75 ms falls between the fourth frame
        // (67 ms) and the fifth (83 ms), so it has happened by now.
        EngineFrames.Run(4);
        Assert.Equal("+4", label.Text);
        EngineFrames.Until(update);
        Assert.Equal(Vector3.One, punched.LocalScale);
    }

    [Fact]
    public void The_same_or_an_empty_text_changes_nothing_but_still_cancels_a_running_change()
    {
        var (display, label, _, _, _) = Display();
        label.Text = "+3";

        var running = display.UpdateLabel("+9", animated: true, default);
        EngineFrames.Run();
        // The empty text gives back a finished task, yet it also cancels the change to +9, so
        // waiting for that change ends with +3 still in place.
        var empty = display.UpdateLabel("", animated: true, default);
        Assert.True(empty.IsCompleted);
        EngineFrames.Until(running);

        Assert.Equal("+3", label.Text);
        display.UpdateLabel("+5", animated: false, default);
        Assert.Equal("+5", label.Text);
    }

    [Fact]
    public void Hiding_stops_blocking_at_once_rests_at_the_origin_and_showing_again_rises_from_the_start_position()
    {
        var (display, _, _, group, container) = Display();

        display.ToggleVisibility(false, animated: true, default);
        // Read before any frame has run: the container must stop taking clicks when hiding begins,
        // not when the fade ends.
        Assert.False(group.BlocksRaycasts);
        WindowFixture.Seconds(0.25);
        Assert.Equal((Vector2.Zero, 0f, false), (container.AnchoredPosition, group.Alpha, display.IsVisible));

        display.ToggleVisibility(true, animated: true, default);
        EngineFrames.Run();
        // Hiding left the container at the origin, so a height near -60 after one frame shows that
        // the rise begins again from containerStartPos and not from where the container stood.
        Assert.InRange(container.AnchoredPosition.Y, -60f, -40f);
        WindowFixture.Seconds(0.25);
        Assert.Equal((Vector2.Zero, 1f, true), (container.AnchoredPosition, group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void The_dots_step_every_quarter_second_from_two_and_a_new_text_shows_bare_until_the_next_step()
    {
        var root = fixture.Made(new SceneObject("Message", new RectTransform()));
        var label = root.AddComponent<Label>();
        var dots = root.AddComponent(new TextEllipsesSuffix { _text = label });
        dots.SetText("Loading");
        var seen = new List<string>();
        for (var step = 0; step < 4; step++)
        {
            // One frame before the read and fourteen after it make a round of 15 frames, a quarter
            // second, so the label is read at frames 1, 16, 31 and 46, each just after a step.
            EngineFrames.Run();
            seen.Add(label.Text);
            EngineFrames.Run(14);
        }
        Assert.Equal(["Loading..", "Loading...", "Loading.", "Loading.."], seen);

        dots.SetText("Saving");
        Assert.Equal("Saving", label.Text);
        // Sixty frames have passed, and the next step falls on the 61st. The cycle goes on from
        // two dots to three; had the new text restarted it, two dots would show here.
        EngineFrames.Run(15);
        Assert.Equal("Saving...", label.Text);
    }

    [Fact]
    public void Counting_up_snaps_the_row_then_shows_each_new_star_in_turn_with_its_sound()
    {
        var (row, stars) = Row(5);
        EngineFrames.Until(row.UpdateStars(1, animate: false, default));
        Assert.Equal([1f, 0f, 0f, 0f, 0f], Alphas(stars));

        var counting = row.UpdateStars(3, animate: true, default);
        // Nine frames in, the second star is up and the third has not begun, which shows that the
        // stars come one after the other and not together.
        WindowFixture.Seconds(0.15);
        Assert.Equal([1f, 1f, 0f, 0f, 0f], Alphas(stars));
        Assert.True(stars[1].Sound.IsPlaying);
        EngineFrames.Until(counting, 60);
        Assert.Equal([1f, 1f, 1f, 0f, 0f], Alphas(stars));

        row.ShowStars = false;
        var hidden = row.UpdateStars(0, animate: true, default);
        // With ShowStars off, even an animated update finishes at once and clears the row, so no
        // frames are run before the alphas are read.
        Assert.True(hidden.IsCompleted);
        Assert.Equal([0f, 0f, 0f, 0f, 0f], Alphas(stars));
    }

    [Fact]
    public void A_star_already_shown_does_nothing_not_even_its_sound()
    {
        var (_, stars) = Row(1);
        // The alpha alone marks the star as shown, since ShowStar was not called before; a star
        // with alpha 1 must neither animate nor play its clip.
        stars[0].Group.Alpha = 1f;
        var show = stars[0].Star.ShowStar(animate: true, default);
        Assert.True(show.IsCompleted);
        Assert.False(stars[0].Sound.IsPlaying);
    }

    private static float[] Alphas(List<(Star Star, CanvasGroup Group, AudioSource Sound)> stars) => [.. stars.Select(s => s.Group.Alpha)];

    private (StarsDisplayObject Row, List<(Star Star, CanvasGroup Group, AudioSource Sound)> Stars) Row(int count)
    {
        var root = fixture.Made(new SceneObject("Stars", new RectTransform()));
        var stars = new List<(Star, CanvasGroup, AudioSource)>();
        // 22050 samples at 44100 a second last half a second, long enough for the sound still to
        // be playing when it is checked 0.15 s into a count.
        var clip = new AudioClip("Up", new float[22050], 1, 44100);
        for (var index = 0; index < count; index++)
        {
            var part = WindowFixture.Child(root, $"Star{index}");
            // Stars begin invisible, so an alpha of 1 in a test comes from the code under test or
            // from the test itself.
            var group = part.AddComponent(new CanvasGroup { Alpha = 0f });
            var sound = part.AddComponent<AudioSource>();
            var star = part.AddComponent(new Star
            {
                fadeGroup = group,
                timelinePlayer = part.AddComponent<TimelinePlayer>(),
                showStarTimeline = new TimelineAsset("Show") { Duration = 0.3 },
                hideStarTimeline = new TimelineAsset("Hide") { Duration = 0.3 },
                starAudio = sound,
                starUpClip = clip,
                starDownClip = clip,
            });
            stars.Add((star, group, sound));
        }
        var row = root.AddComponent(new StarsDisplayObject { _starsGroup = root.AddComponent<CanvasGroup>(), _rankStars = [.. stars.Select(s => s.Item1)] });
        return (row, stars);
    }

    private (AnimatedLabelDisplay Display, Label Label, RectTransform Punched, CanvasGroup Group, RectTransform Container) Display()
    {
        var root = fixture.Made(new SceneObject("Counter", new RectTransform()));
        // The group and the rise belong to the container and the punch to the label inside it, so
        // a test can read the slide and the scale apart from each other.
        var container = WindowFixture.Child(root, "Container");
        var group = container.AddComponent<CanvasGroup>();
        var text = WindowFixture.Child(container, "Label");
        var label = text.AddComponent<Label>();
        var display = root.AddComponent(new AnimatedLabelDisplay
        {
            containerGroup = group,
            containerRect = (RectTransform)container.Transform,
            containerStartPos = -60f,
            animatedRects = [(RectTransform)text.Transform],
            labelText = label,
        });
        return (display, label, (RectTransform)text.Transform, group, (RectTransform)container.Transform);
    }
}
