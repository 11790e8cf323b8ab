/*
 * Checks two race-screen labels, the time left and the count of ready racers, by dispatching
 * messages to the static RacersGameManager and reading the label text. The constructor swaps in a
 * stepped clock and enters three players; Dispose resets the model and puts the clock and the
 * frame loop back, since they outlive the test.
 */
using Dirivavav.Racers.Game.UI;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Racers;

namespace Kestle.Game.Tests.Racing.World;

/// <summary>The race screen's ready count and time left, read from the real race model on a stepped race clock.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceLabelTests : IDisposable
{
    private readonly TimeProvider previousClock = Time.Clock;
    private readonly SteppedClock clock = new(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero));
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly SceneObject host = new("Labels");

    public RaceLabelTests()
    {
        Time.Clock = clock;
        BehaviourRunner.InjectIntoTheSimulation();
        RacersGameManager.Reset();
        RacersGameManager.Dispatch(RacersMachineOp.AllPlayers, new RacersMachineAllPlayers([Visual("ME1"), Visual("RIVAL1"), Visual("RIVAL2")], "ME1"));
    }

    public void Dispose()
    {
        host.DestroyImmediate();
        RacersGameManager.Reset();
        Time.Clock = previousClock;
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// The rows fit an end seven seconds later than the race's length. 120 s with 0.5 s gone leaves
    /// about 126.5, shown as 2:06; 3,654 s leaves about 3,660.5, which is 61 minutes, shown as 1:00
    /// because whole hours are dropped.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "0:00")]
    [InlineData(120, 500, "2:06")]
    [InlineData(120, 118_100, "0:08")]
    [InlineData(3_654, 500, "1:00")]
    [InlineData(20, 60_000, "0:00")]
    public void The_time_left_shows_minutes_within_the_hour_and_whole_seconds_and_never_below_none(int? raceSeconds, int laterMs, string shown)
    {
        var label = Label("Timer");
        host.AddComponent(new KestleRacersTimerUI { _text = label });
        // The null row sends no countdown, so the model has no race to time and the label must
        // show 0:00.
        if (raceSeconds is { } race) RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(race, 15, 10));
        clock.Advance(TimeSpan.FromMilliseconds(laterMs));

        // The timer writes its text during a frame, so one must run after the clock has moved.
        EngineFrames.Run();

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_ready_count_follows_the_room_until_the_race_plays_and_then_stays()
    {
        var label = Label("Ready");
        // No frame is run in this test: the counter fills its label when it is added and again
        // within each dispatch.
        host.AddComponent(new KestleRacersRacersReadyCounter { _text = label });
        Assert.Equal("0 out of 3 racers ready", label.Text);

        RacersGameManager.Dispatch(RacersMachineOp.PlayerReady, new RacersMachinePlayerReady("RIVAL1"));
        Assert.Equal("1 out of 3 racers ready", label.Text);

        // The countdown alone is enough to freeze the text: RIVAL2 reports ready afterwards and
        // the count stays at 1.
        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(90, 15, 20));
        RacersGameManager.Dispatch(RacersMachineOp.PlayerReady, new RacersMachinePlayerReady("RIVAL2"));
        Assert.Equal("1 out of 3 racers ready", label.Text);
    }

    /// <summary>
    /// The label hangs under the host, so Dispose has only the host to destroy.
    /// </summary>
    private Label Label(string name)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(host.Transform, keepWorldPose: false);
        return holder.AddComponent<Label>();
    }

    private static RacersPlayerVisual Visual(string code) => new(code, code, null, "bf401e10", "", false);
}
