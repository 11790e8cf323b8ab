using Kestle.Content.Racing.Race;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race screen's sequences on the race clock, from the countdown push to the finish.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceSequenceTests : IDisposable
{
    private const string Me = "ME111";
    private static readonly DateTimeOffset Start = new(2026, 12, 31, 12, 0, 0, TimeSpan.Zero);

    private readonly LogScope log = new();
    private readonly TimeProvider previousClock = Time.Clock;
    private readonly SteppedClock clock = new(Start);
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly HashSet<SceneObject> rootsBefore = [.. Kestle.Engine.Scenes.SceneManager.ActiveScene.RootObjects];
    private readonly RaceHud.Parts hud;
    private readonly SceneObject stage = new("Stage");
    private readonly SceneObject tunnel = new("Tunnel");
    private readonly SceneObject rideInFront = new("RideInFront");
    private readonly RaceSequences.Places places = new(new SceneObject("Column"), new SceneObject("List"), new SceneObject("Back"));
    private readonly RacersRaceTimeline sequences;
    private readonly Kestle.Engine.Drawing.TunnelEffect effect;

    public RaceSequenceTests()
    {
        Time.Clock = clock;
        Time.TimeScale = 1;
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        EngineFrames.WithAnimation();
        RacersGameManager.Reset();
        RacersGameManager.Dispatch(RacersMachineOp.AllPlayers, new RacersMachineAllPlayers([Visual(Me), Visual("RIVAL1")], Me));
        hud = RaceHud.Build();
        // A tunnel left open by the race before.
        tunnel.SetActive(true);
        effect = tunnel.AddComponent(new Kestle.Engine.Drawing.TunnelEffect());
        rideInFront.SetActive(false);
        stage.SetActive(false);
        // The last race's end left the column away and the window's list up.
        places.Column.SetActive(false);
        places.Back.SetActive(false);
        sequences = RaceSequences.Build(stage.Transform, hud, places, tunnel, rideInFront);
    }

    public void Dispose()
    {
        foreach (var made in (SceneObject[])[stage, hud.Root, tunnel, rideInFront, places.Column, places.List, places.Back]) made.DestroyImmediate();
        // The sequences' players, music and the pieces they made stand at the scene's root: left there, every later
        // test's frames would play a race.
        foreach (var root in Kestle.Engine.Scenes.SceneManager.ActiveScene.RootObjects.ToArray())
        {
            if (!rootsBefore.Contains(root) && !root.IsDestroyed) root.DestroyImmediate();
        }
        RacersGameManager.Reset();
        Time.Clock = previousClock;
        FrameLoop.Set(loop);
        log.Dispose();
    }

    [Fact]
    public void The_countdown_gives_the_ready_count_way_to_three_two_one_go_and_the_last_lap_opens_the_tunnel()
    {
        stage.SetActive(true);
        Play(0.2);
        Assert.True(hud.Ready.ActiveSelf);
        Assert.Equal((true, false, true), Places());
        Assert.False(tunnel.ActiveSelf);
        Assert.Equal(0f, hud.RaceReadouts.Alpha);

        // A race of 24 s whose last lap is its final 20: the lap begins 4 s after the start, 11 s after the push.
        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(24, 15, 20));
        Play(0.5);
        Assert.True(hud.Ready.ActiveSelf);
        Play(1.0);
        Assert.False(hud.Ready.ActiveSelf);
        Assert.Equal((true, false, false), Places());
        Play(3.0);
        Assert.Equal(["Three"], Shown());
        Play(2.0);
        Assert.Equal(["One"], Shown());
        Play(1.3);
        Assert.Equal(["Go"], Shown());
        Assert.InRange(hud.RaceReadouts.Alpha, 0.5f, 1f);
        Play(1.5);
        Assert.Empty(Shown());
        Assert.Equal(1f, hud.RaceReadouts.Alpha);
        Assert.False(tunnel.ActiveSelf);

        Play(2.0);
        Assert.True(tunnel.ActiveSelf);
        Assert.True(rideInFront.ActiveSelf);
        Assert.True(hud.FinalLap.ActiveSelf);
        Assert.Equal((false, true, false), Places());
        Play(3.0);
        Assert.Equal(1f, effect.GlobalAlpha);
        Assert.False(hud.FinalLap.ActiveSelf);
        Assert.True(tunnel.ActiveSelf);

        Play(18.0);
        Assert.True(hud.Finish.ActiveSelf);
    }

    [Fact]
    public void A_child_who_comes_in_during_the_race_sees_it_as_it_stands_without_a_countdown()
    {
        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(90, 15, 20));
        clock.Advance(TimeSpan.FromSeconds(12));

        stage.SetActive(true);
        Play(0.1);

        Assert.False(hud.Ready.ActiveSelf);
        Assert.Empty(Shown());
        Assert.Equal(1f, hud.RaceReadouts.Alpha);
        Assert.Equal((true, false, false), Places());
        // The tunnel of the race before is shut until this race's last lap.
        Assert.False(tunnel.ActiveSelf);
        Assert.Same(sequences, stage.GetComponentInChildren<RacersRaceTimeline>());
    }

    [Fact]
    public void The_sequences_cost_a_race_frame_nothing_while_they_blend_and_while_they_hold()
    {
        // The frames without the race's sequences: the waits other tests leave running cost what they cost here too.
        Play(1);
        var alone = Allocated(120);
        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(40, 15, 20));
        stage.SetActive(true);

        // Mid-race, with the start's sequence held at its end; inside the tunnel's plunge, its lanes blending every
        // frame; and once the last lap's sequence holds.
        Play(14);
        Assert.InRange(Allocated(120) - alone, long.MinValue, 119);
        Play(12.3);
        Assert.True(tunnel.ActiveSelf);
        Assert.InRange(Allocated(30) - alone, long.MinValue, 119);
        Play(4);
        Assert.InRange(Allocated(120) - alone, long.MinValue, 119);
    }

    // The bytes allocated over the frames, as many as 120 of them would make.
    private static long Allocated(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineFrames.Run(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) * 120 / frames;
    }

    // Which of the column, the window's list and its Back show.
    private (bool Column, bool List, bool Back) Places() => (places.Column.ActiveSelf, places.List.ActiveSelf, places.Back.ActiveSelf);

    private string[] Shown() => [.. hud.Countdown.Where(shout => shout.ActiveSelf).Select(shout => shout.Name)];

    // Each frame moves the race clock on by its sixtieth.
    private static void Play(double seconds) => EngineFrames.Run((int)Math.Round(seconds * 60));

    private static RacersPlayerVisual Visual(string code) => new(code, code, null, "bf401e10", "", false);
}
