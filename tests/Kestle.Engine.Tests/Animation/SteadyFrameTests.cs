/*
 * Runs an animator, a timeline, an endless tween and a looping sound together in the frame loop,
 * first to see that clips write to canvas components, then to see that a settled frame allocates
 * no more than an empty one. The empty loop is measured before any object exists, and that figure
 * is the baseline for the second measurement.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Engine.Tweens;

namespace Kestle.Engine.Tests.Animation;

public sealed class SteadyFrameTests : EngineTest
{
    [Fact]
    public void Clips_write_canvas_values_and_a_steady_frame_of_animation_tweens_and_sound_allocates_nothing()
    {
        FrameRunner.Start([]);
        AudioMixer.Current = new AudioMixer();
        // What the frame loop itself allocates is another part's concern; this measures what animation and sound add.
        var frameLoopAlone = AllocatedOver(60);
        var (animator, _, _, _) = AnimatorFixture.Build();
        animator.SetBool("Running", true);

        var badge = new SceneObject("Badge", new RectTransform());
        var group = badge.AddComponent<CanvasGroup>();
        var glow = new AnimationClip("Glow", 1, loop: true,
        [
            ClipCurve.Of<RectTransform>("", nameof(RectTransform.AnchoredPosition), Curve.Linear(0, 100), Axis.Y),
            ClipCurve.Of<CanvasGroup>("", nameof(CanvasGroup.Alpha), Curve.Linear(0, 1)),
        ]);
        var show = new TimelineAsset("Badge show");
        show.Add(new AnimationTrack("Badge")).Add(new TimelineClip(0, 4) { Animation = glow });
        // The marker at 3.9 seconds lies beyond the 150 frames run with the badge, about 2.5
        // seconds, so raising the signal never enters the measurement.
        show.Add(new SignalTrack("Cues")).Add(new SignalMarker(3.9, "never heard in the measured frames"));
        var player = badge.AddComponent<TimelinePlayer>();
        player.SetBinding(show.Tracks[0], badge.AddComponent<Animator>());
        player.Play(show);

        var spinner = new SceneObject("Spinner");
        spinner.Transform.TweenLocalEuler(new Vector3(0, 0, 360), 1).SetEase(Ease.Linear).SetLoops(-1);
        var speaker = new SceneObject("Speaker").AddComponent<AudioSource>();
        (speaker.Clip, speaker.Loop) = (Kestle.Engine.Tests.Audio.TestClips.Sine(220, 1), true);
        speaker.Play();

        FrameRunner.RunFrames(30);
        // Thirty frames come to half of the one-second clip, so the line from 0 to 100 stands at
        // 50 and the alpha at 0.5.
        Assert.Equal(50, ((RectTransform)badge.Transform).AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, group.Alpha, 0.02f);

        Assert.Equal(frameLoopAlone, AllocatedOver(60));
        Assert.True(speaker.IsPlaying && player.State == TimelinePlayState.Playing);
    }

    /// <summary>
    /// Runs the same number of frames once unmeasured, so that first-use costs such as JIT
    /// compilation and buffers growing fall outside the count. Only the calling thread's
    /// allocations are counted.
    /// </summary>
    private static long AllocatedOver(int frames)
    {
        FrameRunner.RunFrames(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
