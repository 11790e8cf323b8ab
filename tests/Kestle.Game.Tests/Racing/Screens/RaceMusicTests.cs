/*
 * Follows the race's two looping tunes along a clock the test steps by hand. The constructor swaps
 * in that clock, puts one racer in the race model and builds an object holding both audio sources
 * and the music component. The test then dispatches the countdown and samples volumes at chosen
 * moments, and Dispose restores the clock and frame loop.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race's two tunes on the race clock, with the default fades.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceMusicTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 12, 31, 12, 0, 0, TimeSpan.Zero);
    private readonly TimeProvider previousClock = Time.Clock;
    private readonly SteppedClock clock = new(Start);
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject holder = new("Music");
    private readonly AudioSource intro;
    private readonly AudioSource lap;

    public RaceMusicTests()
    {
        Time.Clock = clock;
        Time.TimeScale = 1;
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        RacersGameManager.Reset();
        RacersGameManager.Dispatch(RacersMachineOp.AllPlayers, new RacersMachineAllPlayers([new("ME111", "ME111", null, "bf401e10", "", false)], "ME111"));
        // Inactive until both sources and the music component are attached, so nothing runs on a
        // half-built object.
        holder.SetActive(false);
        intro = holder.AddComponent(new AudioSource { Clip = Tune("intro"), Loop = true });
        lap = holder.AddComponent(new AudioSource { Clip = Tune("lap"), Loop = true });
        holder.AddComponent(new RacersRaceMusic { _introSource = intro, _finalLapSource = lap });
        holder.SetActive(true);
    }

    public void Dispose()
    {
        // The music goes first, before the race state and clock it follows are changed.
        holder.DestroyImmediate();
        RacersGameManager.Reset();
        Time.Clock = previousClock;
        FrameLoop.Set(loop);
    }

    [Fact]
    public void The_intro_swells_over_the_countdown_and_gives_way_to_the_last_laps_tune()
    {
        Run(2.0);
        Assert.False(intro.IsPlaying);

        // 90 s of race whose last lap is its final 20: the lap begins 70 s after the start, 77 s after the push.
        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(90, 15, 20));
        Run(3.5);
        Assert.True(intro.IsPlaying);
        Assert.Equal(0.5f, intro.Volume, 0.02f);
        Assert.False(lap.IsPlaying);
        var seek = intro.Time;

        Run(10.0);
        Assert.Equal(1f, intro.Volume, 0.001f);
        // Only louder and softer once it plays: never put back to the curve's time.
        Assert.InRange(intro.Time, seek, seek + 11f);

        // Skips the long middle without running its frames. The jump is 61 s less one frame, which
        // the next Run supplies: 3.5 + 10 + 61 = 74.5 s after the push, 2.5 s before the last lap.
        Advance(70.0 - 3.0 - 6.5 + 0.5 - (1.0 / 60));
        Run(1.0 / 60);
        Assert.Equal(0.5f, intro.Volume, 0.02f);
        Assert.False(lap.IsPlaying);
        Run(1.0);
        // At 75.5 s the intro has stopped and the lap's tune has yet to start, so neither plays.
        Assert.False(intro.IsPlaying);
        Assert.False(lap.IsPlaying);
        Run(2.0);
        Assert.True(lap.IsPlaying);
        // At 77.5 s the lap is half a second old and its tune half way up.
        Assert.Equal(0.5f, lap.Volume, 0.02f);
        Run(1.0);
        Assert.Equal(1f, lap.Volume, 0.001f);
    }

    // Each frame moves the race clock on by its sixtieth.
    private static void Run(double seconds) => EngineFrames.Run((int)Math.Round(seconds * 60));

    /// <summary>
    /// Moves the clock alone; no frame runs until the next Run.
    /// </summary>
    private void Advance(double seconds) => clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Forty seconds of mono silence, longer than the 13.5 s from the push to the play-position
    /// check, so looping cannot upset it.
    /// </summary>
    private static AudioClip Tune(string name) => new(name, new float[48_000 * 40], 1, 48_000);
}
