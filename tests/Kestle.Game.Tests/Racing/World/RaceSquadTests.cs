/*
 * Drives a squad of three rides through the grid, the start, the last lap and the tunnel, using
 * the real race model and a stepped clock. Squad builds the world without loading it, so each test
 * calls Load itself, then dispatches messages and moves time. Advance and To jump the clock and
 * run a single frame, which suits checks on the race's moments; EngineFrames.Run plays every
 * frame, which the rides need to cover ground. The model, the clock, gravity and the frame loop
 * are static, so Dispose restores them.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Racers;

namespace Kestle.Game.Tests.Racing.World;

/// <summary>The squad of rides driven by the real race model and race clock through a race's moments.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceSquadTests : IDisposable
{
    private const string Me = "ME111";
    private static readonly DateTimeOffset Start = new(2026, 12, 31, 12, 0, 0, TimeSpan.Zero);
    private readonly TimeProvider previousClock = Time.Clock;
    private readonly SteppedClock clock = new(Start);
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Vector2 gravity = Physics2D.Gravity;
    private readonly List<SceneObject> made = [];

    public RaceSquadTests()
    {
        Time.Clock = clock;
        Physics2D.Gravity = Vector2.Zero;
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        RacersGameManager.Reset();
        // The players must be in the model before a test builds its squad, which makes one ride
        // for each of them.
        RacersGameManager.Dispatch(RacersMachineOp.AllPlayers, new RacersMachineAllPlayers([Visual(Me), Visual("RIVAL1"), Visual("RIVAL2")], Me));
    }

    public void Dispose()
    {
        // The objects go first, while the model and the clock they were built on are still in
        // place.
        foreach (var one in made) one.DestroyImmediate();
        RacersGameManager.Reset();
        Time.Clock = previousClock;
        Physics2D.Gravity = gravity;
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void Rides_wait_on_the_grid_until_the_start_then_rush_the_last_lap_and_leave_only_the_childs_ride_in_the_tunnel()
    {
        var (squad, _) = Squad();

        squad.Load();
        var rides = KestleRacersGameSquad.Rides.ToArray();
        Assert.Equal(3, rides.Length);
        Assert.EndsWith("(Mine)", KestleRacersGameSquad.MyRide!.SceneObject.Name);
        // Walls at -3 and 3 with three lanes put the lane centres at -2, 0 and 2. The outer lanes
        // fill first and the third ride stands two units further back in the middle. The child's
        // ride is first in the list, which the check on the tunnel below relies on.
        Assert.Equal([new Vector2(-2f, -2f), new Vector2(2f, -2f), new Vector2(0f, -4f)], rides.Select(r => r.Controller.Position));

        // No countdown yet: the rides wait however long it takes.
        Advance(60_000);
        Assert.All(rides, r => Assert.True(r.Controller.Freeze));

        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(90, 15, 20));
        // Later moments are measured from this time and not from the dispatch, so the frames run
        // in between add no error.
        var start = RacersGameManager.Model.GetArena().PlayingStartTime;
        // Each frame moves the stepped clock on by its own length too.
        Advance(6_900);
        // The start comes seven seconds after the countdown message. 6,900 ms and one frame make
        // about 6,917, still short of it; 200 ms and another frame make about 7,133, just past it.
        Assert.All(rides, r => Assert.True(r.Controller.Freeze));
        Advance(200);
        Assert.All(rides, r => Assert.False(r.Controller.Freeze));

        // The last lap is the final 20 s of 90; the rush comes 3 s before it.
        To(start + 66_950);
        // 90 - 20 - 3 puts the rush at 67 s. To adds one frame of about 17 ms, so 66,950 ends near
        // 66,967, still before it; a margin smaller than a frame would cross over.
        Assert.All(rides, r => Assert.False(r.IsInFinalLap));
        To(start + 67_050);
        Assert.All(rides, r => Assert.True(r.IsInFinalLap));

        // The last lap begins at 70 s, so this is about a second into it. By then the rivals'
        // objects are switched off.
        To(start + 71_050);
        EngineFrames.Run(3);
        Assert.Equal([true, false, false], rides.Select(r => r.SceneObject.ActiveSelf));

        // Disabling the squad clears its static list and MyRide, so no ride is left for the next
        // test to find.
        squad.Enabled = false;
        Assert.Empty(KestleRacersGameSquad.Rides);
        Assert.Null(KestleRacersGameSquad.MyRide);
    }

    [Fact]
    public void A_wrong_answers_stall_reaches_the_ride_and_brakes_it_while_a_score_gives_a_short_full_boost()
    {
        var (squad, _) = Squad();
        squad.Load();
        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(90, 15, 20));
        Advance(7_100);
        var mine = KestleRacersGameSquad.MyRide!;

        // The last argument is the stall in milliseconds: 20 ms later the ride is stalled with a
        // braking boost of -10, and 3,100 ms after that the stall has run out.
        RacersGameManager.Dispatch(RacersMachineOp.ScoreComboUpdate, new RacersMachinePlayerScoreComboUpdate(0, 0, 3000));
        Advance(20);
        Assert.True(mine.IsStalled);
        Assert.Equal(-10f, mine.Controller.TargetBoost);

        Advance(3_100);
        Assert.False(mine.IsStalled);
        RacersGameManager.Dispatch(RacersMachineOp.ScoreComboUpdate, new RacersMachinePlayerScoreComboUpdate(10, 1, 0));
        // The boost is short, so it is read almost at once after the score.
        Advance(20);
        Assert.Equal(BoostReason.Scored, mine.RubberBanding.Reason);
        Assert.Equal(1f, mine.Controller.TargetBoost);
    }

    [Fact]
    public void The_rides_keep_the_order_of_the_places_a_few_lengths_apart_however_often_a_racer_scores()
    {
        var (squad, ranker) = Squad();
        squad.Load();
        RacersGameManager.Dispatch(RacersMachineOp.RaceStarted, new RacersMachineRaceStarted((byte)RacersRoomState.Race));
        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(90, 15, 20));
        Advance(7_100);
        // Listed in the expected order of places, not in grid order, because AssertInOrder
        // compares neighbours.
        var rides = new[] { "RIVAL1", Me, "RIVAL2" }.Select(code => KestleRacersGameSquad.IdMap[RacersPlayer.HashOf(code)]).ToArray();

        // The first rival scores every four seconds, each score a surge; the child and the last rival never do. Then the
        // last rival takes the lead at once, from behind.
        Scores(("RIVAL1", 10), (Me, 0), ("RIVAL2", 0));
        // Ten seconds let the rides leave the grid and settle into their places before the first
        // check.
        EngineFrames.Run(10 * 60);
        // Eleven rounds of four seconds, with the ten before and the eight after, end about 62 s
        // into the race, before the last-lap rush at 67 s. Two more rounds would run into it.
        for (var score = 20; score <= 120; score += 10)
        {
            Scores(("RIVAL1", score), (Me, 0), ("RIVAL2", 0));
            EngineFrames.Run(4 * 60);
            AssertInOrder(rides, $"after the score {score}");
        }
        Scores(("RIVAL2", 200), ("RIVAL1", 120), (Me, 0));
        EngineFrames.Run(8 * 60);
        // The last rival now leads, the first rival is second and the child is last. Ranks count
        // from 1.
        AssertInOrder([rides[2], rides[0], rides[1]], "after the lead changed");
        Assert.Equal(1, ranker.HashGetRank(RacersPlayer.HashOf("RIVAL2")));
    }

    // Each ride ahead of the next on the track, by at least half the catch-up's spacing and at most three times it.
    private static void AssertInOrder(RacersGameRide[] byPlace, string when)
    {
        for (var place = 1; place < byPlace.Length; place++)
        {
            var gap = byPlace[place - 1].Controller.Position.Y - byPlace[place].Controller.Position.Y;
            // The lower bound also proves the order, since a ride that has fallen behind gives a
            // negative gap. The index counts from zero, so the ride at place - 1 is the one the
            // message calls place.
            Assert.True(gap is >= 4f and <= 24f, $"{when}, place {place} is {gap:0.0} ahead of place {place + 1}: {string.Join(", ", byPlace.Select(ride => ride.Controller.Position.Y.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))}");
        }
    }

    /// <summary>
    /// Sends two parallel arrays, scores first and codes second, matched by position. Callers list
    /// the racers from best to last.
    /// </summary>
    private static void Scores(params (string Code, int Score)[] byPlace) =>
        RacersGameManager.Dispatch(RacersMachineOp.PlayerScoreUpdate, new RacersMachinePlayersScoreUpdate(
            new Newtonsoft.Json.Linq.JArray(byPlace.Select(entry => entry.Score)), new Newtonsoft.Json.Linq.JArray(byPlace.Select(entry => entry.Code))));

    /// <summary>
    /// Moves the clock in steps of at most 10 ms, so 25 becomes 10, 10 and 5, then runs one frame.
    /// However long the time, the rides move for a single frame, so this cannot be used to let them
    /// drive.
    /// </summary>
    private void Advance(int milliseconds)
    {
        for (var left = milliseconds; left > 0; left -= 10)
        {
            clock.Advance(TimeSpan.FromMilliseconds(Math.Min(left, 10)));
        }
        EngineFrames.Run();
    }

    /// <summary>
    /// Goes to an absolute race time by adding what is still missing, so the extra frame lengths of
    /// earlier calls do not pile up.
    /// </summary>
    private void To(GlobalTime at)
    {
        clock.Advance(TimeSpan.FromMilliseconds(at - GlobalTime.Now));
        EngineFrames.Run();
    }

    private (KestleRacersGameSquad Squad, RacersRaceRanker Ranker) Squad()
    {
        var world = Make("World");
        var ranker = world.AddComponent<RacersRaceRanker>();
        // Runs after the constructor has dispatched the players and before the ranker is handed to
        // the squad.
        ranker.PopulateData();
        var grid = Make("Grid").AddComponent(new StaggeredFormation { _lanes = 3, _leftWall = -3f, _rightWall = 3f });
        var squad = world.AddComponent(new KestleRacersGameSquad { _formation = grid, _rideTemplate = Template(), _ranker = ranker });
        return (squad, ranker);
    }

    /// <summary>
    /// Wires by hand the references between the components that a ride needs. The template is also
    /// made through Make, so Dispose destroys it with the rest.
    /// </summary>
    private RacersGameRide Template()
    {
        var root = Make("RideTemplate");
        var body = root.AddComponent(new Rigidbody2D { GravityScale = 0f, AngularDrag = 6f });
        // As a trigger the collider reports overlaps without pushing, so rides that touch do not
        // shove each other out of place.
        root.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 2f), IsTrigger = true });
        var config = new RideConfigAsset { _speed = 10f, _boost = 5f, _acceleration = 20f, _maxForwardSpeed = 20f, _maxSidewaysSpeed = 3f, _grip = 5f, _maxRotation = 10f, _torque = 5f };
        var controller = root.AddComponent(new RideController { _asset = config, _rb = body });
        var catchUp = root.AddComponent<RideRubberBanding>();
        var sensors = root.AddComponent<RideSensors>();
        var visual = root.AddComponent<CharacterOnRide>();
        return root.AddComponent(new RacersGameRide { _visual = visual, _sensors = sensors, _controller = controller, _rubberBanding = catchUp });
    }

    private static RacersPlayerVisual Visual(string code) => new(code, code, null, "bf401e10", "", false);

    private SceneObject Make(string name)
    {
        var one = new SceneObject(name);
        made.Add(one);
        return one;
    }
}
