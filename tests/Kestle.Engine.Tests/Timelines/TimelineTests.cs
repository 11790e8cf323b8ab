/*
 * Tests how a `TimelinePlayer` moves through a timeline: markers, clips, wrapping, seeking,
 * muting, bindings and mixing. Most tests play a timeline and push it on with `Advance`, which
 * needs no frame loop; the animation test runs frames instead. `Listener` sits on the player's own
 * object and hears its signals, and the recording clips write to the same list, so one list shows
 * the order of markers and clips together.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Engine.Tests.Timelines;

public sealed class TimelineTests : EngineTest
{
    private readonly SceneObject stage;
    private readonly Listener listener;
    private readonly TimelinePlayer player;

    public TimelineTests()
    {
        // Made here, not in a field initialiser, which would run before the engine is reset for this test.
        stage = new SceneObject("Stage");
        listener = stage.AddComponent<Listener>();
        player = stage.AddComponent<TimelinePlayer>();
    }

    /// <summary>Signals at 0, 0.5, 1 and 2 seconds on two tracks, and a short clip between 1.2 and 1.3.</summary>
    private TimelineAsset Show()
    {
        var show = new TimelineAsset("Show");
        // Added to the timeline itself and not to a named track, so muting "Cues" leaves it heard.
        show.Add(new SignalMarker(0, "open"));
        show.Add(new SignalTrack("Cues")).Add(new SignalMarker(1, "middle")).Add(new SignalMarker(2, "close"));
        show.Add(new SignalTrack("More")).Add(new SignalMarker(0.5, "early"));
        // The clip is handed the listener's own list, which puts its entries in line with the
        // signals.
        show.Add(new CustomTrack("Flash")).Add(new TimelineClip(1.2, 0.1) { Behaviour = new Recording(listener.Heard) });
        return show;
    }

    [Fact]
    public void A_long_frame_notifies_every_marker_once_in_order_and_runs_a_clip_it_passes_over()
    {
        player.Play(Show());

        // One step of 5 seconds passes the whole show of 2. The clip still gets its enter, a frame
        // at its end, 0.10 in, and its exit, placed between the markers at 1 and 2.
        player.Advance(5);
        // The player has stopped by now, so this step must add nothing.
        player.Advance(5);

        Assert.Equal(["open", "early", "middle", "enter", "frame 0.10 weight 1.00", "exit", "close"], listener.Heard);
        Assert.Equal(TimelinePlayState.Stopped, player.State);
    }

    [Fact]
    public void Signals_call_the_methods_a_receiver_binds_to_them()
    {
        var door = stage.AddComponent<Door>();
        // Only two of the four signals are bound; "open" and "early" must pass without calling the
        // door.
        stage.AddComponent<SignalReceiver>().React("middle", door, nameof(Door.Open)).React("close", door, nameof(Door.Say), "bye");
        player.Play(Show());

        player.Advance(2.5);

        Assert.Equal(["open", "bye"], door.Calls);
    }

    [Theory]
    [InlineData(TimelineWrapMode.None, TimelinePlayState.Stopped, 0.0, 1)]
    [InlineData(TimelineWrapMode.Hold, TimelinePlayState.Playing, 2.0, 1)]
    [InlineData(TimelineWrapMode.Loop, TimelinePlayState.Playing, 0.5, 3)]
    public void At_the_end_a_timeline_stops_holds_or_loops(TimelineWrapMode mode, TimelinePlayState state, double time, int closes)
    {
        var stopped = 0;
        player.Stopped += _ => stopped++;
        player.WrapMode = mode;
        player.Play(Show());

        // The show lasts 2 seconds, so 6.5 is three whole rounds and 0.5 over: looping hears
        // "close" three times and stands at 0.5. Holding stays at 2, and stopping goes back to 0.
        player.Advance(6.5);

        Assert.Equal((state, time), (player.State, player.Time));
        Assert.Equal(closes, listener.Heard.Count(h => h == "close"));
        Assert.Equal(mode == TimelineWrapMode.None ? 1 : 0, stopped);
    }

    [Fact]
    public void Seeking_notifies_no_marker_and_evaluate_applies_the_clip_under_the_play_head()
    {
        player.Play(Show());

        // Jumps over "early" and "middle", which must stay unheard; "open" was heard because
        // playing began at 0.
        player.Time = 1.25;
        player.Evaluate();
        // Goes from 1.25 to 1.35, past the clip's end at 1.3, so its last frame is given at 0.10
        // and not at 0.15.
        player.Advance(0.1);

        Assert.Equal(["open", "enter", "frame 0.05 weight 1.00", "frame 0.10 weight 1.00", "exit"], listener.Heard);
    }

    [Fact]
    public void Clips_blend_in_and_out_and_may_start_before_zero()
    {
        var show = new TimelineAsset("Fade");
        show.Add(new CustomTrack("Light")).Add(new TimelineClip(-1, 2) { EaseIn = 0.5, EaseOut = 0.5, Behaviour = new Recording(listener.Heard) });
        // Playing starts where the clip does, so the first frame comes at clip time 0, where
        // easing in gives weight 0.
        player.InitialTime = -1;
        player.Play(show);

        player.Advance(0.25);
        // Brings the clip to 1.75 of its 2 seconds. With 0.25 left of a 0.5 ease-out the weight is
        // 0.5, and no exit is heard yet.
        player.Advance(1.5);

        Assert.Equal(["enter", "frame 0.00 weight 0.00", "frame 0.25 weight 0.50", "frame 1.75 weight 0.50"], listener.Heard);
    }

    [Fact]
    public void A_muted_track_runs_no_clip_and_notifies_no_marker()
    {
        var show = Show();
        // Takes away "middle" and "close"; muting "Flash" takes away the clip.
        show.FindTrack("Cues")!.Muted = true;
        show.FindTrack("Flash")!.Muted = true;
        player.Play(show);

        player.Advance(3);

        Assert.Equal(["open", "early"], listener.Heard);
    }

    [Fact]
    public void An_animation_track_bound_at_run_time_drives_its_animator_in_the_frame_loop_and_keeps_the_last_frame_on_hold()
    {
        FrameRunner.Start([]);
        var figure = new SceneObject("Figure");
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(figure.Transform);
        var animator = figure.AddComponent<Animator>();
        var raise = new AnimationClip("Raise", 1, loop: false, [ClipCurve.LocalPosition("Arm", Axis.Y, Curve.Linear(0, 2))]);
        var show = new TimelineAsset("Greeting");
        var track = show.Add(new AnimationTrack("Body"));
        track.Add(new TimelineClip(0, 1) { Animation = raise });
        player.WrapMode = TimelineWrapMode.Hold;
        player.SetBinding(track, animator);
        player.Play(show);

        // Half a second along a curve from 0 to 2 in one second gives 1. The tolerance of 0.05
        // leaves room for one frame, which moves the arm by about 0.033.
        FrameRunner.RunFrames(30);
        Assert.Equal(1, arm.Transform.LocalPosition.Y, 0.05f);
        // A second more runs past the end, where holding must keep the arm at the curve's last
        // value, 2.
        FrameRunner.RunFrames(60);

        Assert.Equal(2, arm.Transform.LocalPosition.Y, 0.001f);
        // The track drives an `Animator`, so binding a scene object to it is refused.
        Assert.Throws<ArgumentException>(() => player.SetBinding(track, stage));
    }

    [Fact]
    public void A_track_mixer_blends_overlapping_clips_by_weight_every_frame_and_puts_its_object_back_when_stopped()
    {
        var box = new SceneObject("Box");
        box.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        // Longer than the clips, which end at 1.5, so the test can look at the track while it
        // plays with no clip under the play head.
        var show = new TimelineAsset("Slide") { Duration = 3 };
        var track = show.Add(new CustomTrack("Move", typeof(Transform), new SlideMixer()));
        track.Add(new TimelineClip(0, 1) { EaseOut = 0.5, Behaviour = new Slide(10) });
        track.Add(new TimelineClip(0.5, 1) { EaseIn = 0.5, Behaviour = new Slide(20) });
        player.SetBinding(track, box.Transform);
        player.Play(show);

        // At 0.75 the first clip is halfway out and the second halfway in: 10 × 0.5 + 20 × 0.5 =
        // 15.
        player.Advance(0.75);
        Assert.Equal(15, box.Transform.LocalPosition.X, 0.001f);
        player.Advance(1.25);
        Assert.Equal(1, box.Transform.LocalPosition.X, 0.001f);
        player.Advance(0.5);
        // Moved by hand to show that stopping restores the remembered 1 and does not just leave
        // the last mix standing.
        box.Transform.LocalPosition = new System.Numerics.Vector3(7, 0, 0);
        player.Stop();

        Assert.Equal(1, box.Transform.LocalPosition.X);
    }

    /// <summary>A track mixer of the kind content writes: remembers where its transform began and blends clip targets.</summary>
    private sealed class SlideMixer : TimelineMixer
    {
        private float? start;

        public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
        {
            if (binding is not Transform transform) return;
            // Taken once, before the first write below; read again later, it would pick up the
            // mixer's own result as the starting place.
            start ??= transform.LocalPosition.X;
            float blended = 0, total = 0;
            foreach (var input in inputs)
            {
                blended += input.Weight * ((Slide)input.Behaviour!).X;
                total += input.Weight;
            }
            // The start fills whatever weight the clips leave: with no clips the total is 0 and X
            // is the start, with a total of 1 the start drops out. Y and Z are left as they are.
            transform.LocalPosition = transform.LocalPosition with { X = blended + start.Value * (1 - total) };
        }

        public override void OnStop(TimelinePlayer player, object? binding)
        {
            // Without a `Mix` on a transform there is no start to go back to, and nothing is
            // moved.
            if (binding is Transform transform && start is { } x) transform.LocalPosition = transform.LocalPosition with { X = x };
        }
    }

    private sealed class Slide(float x) : TimelineBehaviour
    {
        public float X { get; } = x;
    }

    internal sealed class Listener : Component, ITimelineSignalReceiver
    {
        public List<string> Heard { get; } = [];

        public void OnSignal(TimelinePlayer origin, SignalMarker signal, object? context) => Heard.Add(signal.Signal);
    }

    internal sealed class Door : Component
    {
        public List<string> Calls { get; } = [];

        public void Open() => Calls.Add("open");

        public void Say(string word) => Calls.Add(word);
    }

    private sealed class Recording(List<string> heard) : TimelineBehaviour
    {
        public override void OnEnter(TimelinePlayer player, object? binding) => heard.Add("enter");

        /// <summary>
        /// Formatted with the invariant culture, so the expected texts match on machines that write
        /// decimals with a comma.
        /// </summary>
        public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight) =>
            heard.Add(FormattableString.Invariant($"frame {localTime:0.00} weight {weight:0.00}"));

        public override void OnExit(TimelinePlayer player, object? binding) => heard.Add("exit");
    }
}
