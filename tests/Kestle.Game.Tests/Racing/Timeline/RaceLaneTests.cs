/*
 * Plays activation, canvas-group and rectangle lanes through a TimelinePlayer and checks what they
 * write to the bound object. Each test builds a track, has Player put it in a three-second
 * timeline and bind it, starts playback, then steps sixty frames to the second with Run. The frame
 * loop and the time scale are shared program state, so the constructor sets them up before a test
 * and Dispose puts the earlier loop back.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Racing.Timeline;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Racing.Timeline;

/// <summary>The race sequences' own lanes, played by a real timeline player.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceLaneTests : IDisposable
{
    private readonly LogScope log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the loop as it stood
    /// before EngineFrames was set up.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject holder = new("Holder");
    private readonly SceneObject target = new("Target");

    public RaceLaneTests()
    {
        Time.TimeScale = 1;
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        target.DestroyImmediate();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    [Theory]
    [InlineData(0.5, true)]
    [InlineData(1.5, false)]
    public void An_activation_clip_switches_its_object_on_while_it_plays_and_off_after_it(double seconds, bool active)
    {
        target.SetActive(true);
        var player = Player(ActivationTrack.Create("Lane", Clip(0, 1, new PlayableToggle(true, true, true, false))), target);
        player.Play();
        // The clip covers the first second only: 0.5 s is frame 30, inside it, and 1.5 s is frame
        // 90, past its end but still within the timeline.
        Run(seconds);
        Assert.Equal(active, target.ActiveSelf);
    }

    [Fact]
    public void Two_crossfading_group_clips_blend_their_opacity_by_their_weights()
    {
        // One clip fades out as the next fades in over [1, 2]: at 1.25 s their weights are 0.75 and 0.25.
        var group = target.AddComponent(new CanvasGroup { Alpha = 0.6f });
        // Both curves are flat, so only the weights matter: 0.75 × 1 + 0.25 × 0 = 0.75. The
        // weights add up to one, so the group's own 0.6 has no share in the result.
        var track = CanvasGroupTrack.Create("Fade",
            new TimelineClip(0, 2) { EaseOut = 1, Behaviour = new CanvasGroupClip { Alpha = new(true, 1f, 1f, Curve.Linear(1f, 1f)) } },
            new TimelineClip(1, 2) { EaseIn = 1, Behaviour = new CanvasGroupClip { Alpha = new(true, 0f, 0f, Curve.Linear(0f, 0f)) } });
        var player = Player(track, group);
        player.Play();
        Run(1.25);
        Assert.Equal(0.75f, group.Alpha, 0.02f);
    }

    [Fact]
    public void A_rectangle_clip_that_moves_only_x_leaves_y_where_it_is_and_a_clip_of_another_kind_is_left_out()
    {
        var rect = new SceneObject("Rect", new RectTransform());
        try
        {
            var box = (RectTransform)rect.Transform;
            box.AnchoredPosition = new Vector2(5f, 40f);
            var track = RectTransformTrack.Create("Move",
                new TimelineClip(0, 1) { Behaviour = new RectTransformClip { AnchoredPositionX = new(true, 0f, 100f, Curve.Linear(0f, 1f)) } },
                new TimelineClip(1, 1) { Behaviour = new ActivationClip() });
            // Create itself drops the ActivationClip and logs the error, before any player exists.
            Assert.Single(track.Clips);
            Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("[RectTransformTrack] CreateTrackMixer(): typedClip == null", StringComparison.Ordinal));
            var player = Player(track, box);
            player.Play();
            Run(0.5);
            // Halfway through the one-second clip, 0 to 100 gives 50. A frame is worth about 1.7
            // units, so the tolerance is less than one frame.
            Assert.Equal(50f, box.AnchoredPosition.X, 1f);
            Assert.Equal(40f, box.AnchoredPosition.Y);
        }
        finally
        {
            rect.DestroyImmediate();
        }
    }

    private TimelinePlayer Player(CustomTrack track, object binding)
    {
        var timeline = new TimelineAsset("Test") { Duration = 3 };
        timeline.Add(track);
        var player = holder.AddComponent(new TimelinePlayer { Asset = timeline, WrapMode = TimelineWrapMode.Hold });
        // The binding is keyed by the track, so it must be given the same instance that was added
        // to the timeline.
        player.SetBinding(track, binding);
        return player;
    }

    private static TimelineClip Clip(double start, double duration, PlayableToggle toggle) =>
        new(start, duration) { Behaviour = new ActivationClip { Active = toggle } };

    /// <summary>
    /// Rounds to whole frames: 1.25 s runs 75.
    /// </summary>
    private static void Run(double seconds) => EngineFrames.Run((int)Math.Round(seconds * 60));
}
