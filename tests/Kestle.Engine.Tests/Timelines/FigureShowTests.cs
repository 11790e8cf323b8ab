/*
 * Plays a timeline over an animated figure to check that signals, receiver and animator work
 * together in the frame loop. The "wave" marker reaches `Cue.Wave` through the receiver, which
 * starts the cross-fade, while "bow" only passes a word to be noted. The test samples the animator
 * after each of 120 frames, two seconds in all, and keeps the sequence of states.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Engine.Tests.Timelines;

public sealed class FigureShowTests : EngineTest
{
    [Fact]
    public void A_timeline_drives_a_figure_from_idle_through_a_cross_faded_wave_and_back_while_its_markers_call_methods()
    {
        FrameRunner.Start([]);
        var (animator, figure, arm, _) = Animation.AnimatorFixture.Build();
        var cue = figure.SceneObject.AddComponent<Cue>();
        cue.Animator = animator;
        figure.SceneObject.AddComponent<SignalReceiver>().React("wave", cue, nameof(Cue.Wave)).React("bow", cue, nameof(Cue.Note), "bow");
        var show = new TimelineAsset("Greeting");
        show.Add(new SignalTrack("Cues")).Add(new SignalMarker(0.5, "wave")).Add(new SignalMarker(1.5, "bow"));
        var player = figure.SceneObject.AddComponent<TimelinePlayer>();
        player.Play(show);
        var seen = new List<string>();

        for (var frame = 0; frame < 120; frame++)
        {
            FrameRunner.RunFrame(1.0 / 60);
            var state = animator.IsInTransition(0) ? "fade" : animator.GetCurrentAnimatorStateInfo(0).Name;
            // Notes a state only when it differs from the last, so many frames in "Idle" make one
            // entry.
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
        }

        Assert.Equal(["Idle", "fade", "Wave", "fade", "Idle"], seen);
        Assert.Equal(["wave", "bow"], cue.Calls);
        Assert.Equal(0, arm.LocalPosition.Y, 0.001f);
        Assert.Equal(TimelinePlayState.Stopped, player.State);
    }

    internal sealed class Cue : Component
    {
        public Animator Animator { get; set; } = null!;

        public List<string> Calls { get; } = [];

        public void Wave()
        {
            Calls.Add("wave");
            // The only fade the cues ask for; the way back to "Idle" comes from the animator, as
            // "bow" merely notes.
            Animator.CrossFadeInFixedTime("Wave", 0.2f);
        }

        public void Note(string what) => Calls.Add(what);
    }
}
