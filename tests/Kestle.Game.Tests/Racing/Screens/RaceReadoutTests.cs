/*
 * Feeds race pushes as JSON through RacersGameManager.ParseServerData and checks what the ranker's
 * table and the score readout make of them. The race model, the clock, the frame loop, the profile
 * and the event subscriptions are all static, so the constructor puts test values in place before
 * each test and Dispose puts back or clears them. A test applies pushes, moves the stepped clock,
 * runs a frame where a label has to be redrawn, and then reads ranks or label texts.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race screen's rank table and score readout, fed by race pushes as the game reads them.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceReadoutTests : IDisposable
{
    private const string Me = "ME111";
    private const string Lobby = """{"type":"LOBBY_JOINED","race_type":"GRAND_PRIX","owner":"AAA","race_code":"R1","player_limit":6}""";
    /// <summary>
    /// The seat order, with the child in the middle, is the ranking expected until scores count.
    /// </summary>
    private const string AllThree = """{"type":"ALL_PLAYERS","players":[{"friend_code":"AAA"},{"friend_code":"ME111"},{"friend_code":"BBB"}]}""";
    /// <summary>
    /// The race_time of 120 is the most seconds the score can gain from time raced.
    /// </summary>
    private const string Countdown = """{"type":"START_COUNTDOWN","race_time":120,"question_time":20,"final_lap_time":90}""";

    /// <summary>
    /// Field initialisers run before the constructor body, so this and the clock below are captured
    /// before the test's own replace them.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly TimeProvider previousClock = Time.Clock;
    private readonly SteppedClock clock = new(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero));
    private readonly List<SceneObject> made = [];
    /// <summary>
    /// Starts at zero for each test, since xUnit makes a new instance of the class for each one.
    /// </summary>
    private int rankChanges;

    public RaceReadoutTests()
    {
        Time.Clock = clock;
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = Me } };
        RacersGameManager.Reset();
        EventTerminal.Subscribe<RacersRankChange>(HeardRankChange);
    }

    public void Dispose()
    {
        // The terminal is static and would otherwise keep this finished test's handler listening.
        EventTerminal.Unsubscribe<RacersRankChange>(HeardRankChange);
        foreach (var done in made) done.DestroyImmediate();
        RacersGameManager.Reset();
        UserDataBaseProvider.StatsDataBase = null;
        Time.Clock = previousClock;
        FrameLoop.Set(loop);
    }

    [Fact]
    public void The_ranker_follows_the_servers_order_and_reorders_only_once_the_race_has_started()
    {
        var ranker = Make("Ranker").AddComponent<RacersRaceRanker>();
        Apply(Lobby, AllThree, """{"type":"RACE_STARTED"}""");
        // Called only once: the later reordering has to come from the pushes alone.
        ranker.PopulateData();
        // Before scores the server has ranked nobody: the table follows the seats.
        Assert.Equal(["AAA", "ME111", "BBB"], Enumerable.Range(1, 3).Select(rank => ranker.GetPlayerWithRank(rank)?.FriendCode));
        // Ranks count from 1, so with three racers both 0 and 4 lie outside the table and give
        // null.
        Assert.Null(ranker.GetPlayerWithRank(0));
        Assert.Null(ranker.GetPlayerWithRank(4));

        // These scores put BBB first, but no countdown has come yet: AAA keeps rank 1 and no rank
        // change is told.
        Apply("""{"type":"PLAYER_SCORES","players":["BBB","ME111","AAA"],"scores":[9,5,0]}""");
        Assert.Equal((0, 1), (rankChanges, ranker.GetRank(RacersGameManager.Model.GetPlayer("AAA"))));

        Apply(Countdown, """{"type":"PLAYER_SCORES","players":["BBB","AAA","ME111"],"scores":[9,6,5]}""");
        Assert.Equal(["BBB", "AAA", "ME111"], Enumerable.Range(1, 3).Select(rank => ranker.GetPlayerWithRank(rank)?.FriendCode));
        Assert.Equal(3, ranker.HashGetRank(RacersPlayer.HashOf(Me)));
        Assert.True(rankChanges > 0);
        // A racer who is not in the table gets -1, not an exception; after Clear the child gets
        // the same.
        Assert.Equal(-1, ranker.HashGetRank(RacersPlayer.HashOf("ZZZ")));

        ranker.Clear();
        Assert.Equal((0, -1), (ranker.Length, ranker.HashGetRank(RacersPlayer.HashOf(Me))));
    }

    [Fact]
    public void The_score_counts_the_time_raced_on_top_of_the_races_score_never_below_it_before_the_start_nor_past_the_finish()
    {
        var (readout, score, unit) = Readout();
        Apply(Lobby, AllThree, """{"type":"RACE_STARTED"}""", Countdown);

        // The countdown's seven seconds lie before the start: no negative time may wrap the score round.
        clock.Advance(TimeSpan.FromSeconds(2));
        EngineFrames.Run();
        Assert.Equal(("0", "Points"), (score.Text, unit.Text));

        Apply("""{"type":"SCORE_COMBO_UPDATED","score":15,"combo":1,"stall_time":0}""");
        // With the 2 s above, 27.4 s have passed since the countdown push; less its 7 s that is
        // 20.4 s raced, counted as 20 whole seconds on top of the score of 15, so 35.
        clock.Advance(TimeSpan.FromMilliseconds(5000 + 20400));
        EngineFrames.Run();
        Assert.Equal(35u, readout.CalculateScore());
        Assert.Equal("35", score.Text);

        // The 120 seconds raced, the points stop counting with the finish.
        clock.Advance(TimeSpan.FromSeconds(120));
        EngineFrames.Run();
        // Some 140 s have passed since the start, but only 120 count: 15 + 120 = 135.
        Assert.Equal("135", score.Text);

        RacersGameManager.Reset();
        Apply(Lobby, AllThree, """{"type":"RACE_STARTED"}""", Countdown);
        // 8 s less the countdown's 7 leaves one second raced; the reset dropped the earlier 15, so
        // the score is 1 and the unit turns singular.
        clock.Advance(TimeSpan.FromMilliseconds(8000));
        EngineFrames.Run();
        Assert.Equal(("1", "Point"), (score.Text, unit.Text));
    }

    private (RacersScoreComboIcons Readout, Label Score, Label Unit) Readout()
    {
        var root = Make("Score");
        // Kept inactive until the labels hang under it and the readout holds them, so the readout
        // first becomes active fully wired.
        root.SetActive(false);
        var score = new SceneObject("Number").AddComponent<Label>();
        var unit = new SceneObject("Unit").AddComponent<Label>();
        var combo = new SceneObject("Combo").AddComponent<Label>();
        foreach (var label in (Label[])[score, unit, combo]) label.Transform.SetParent(root.Transform, keepWorldPose: false);
        var readout = root.AddComponent(new RacersScoreComboIcons { _scoreText = score, _scoreTextLabel = unit, _comboText = combo });
        root.SetActive(true);
        return (readout, score, unit);
    }

    private static void Apply(params string[] pushes)
    {
        // The push is also the assertion's message, so a failure shows which one was refused.
        foreach (var push in pushes) Assert.True(RacersGameManager.ParseServerData(JObject.Parse(push)), push);
    }

    private void HeardRankChange() => rankChanges++;

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        // The local hides the field of the same name, hence the qualifier; Dispose destroys what
        // is listed here.
        this.made.Add(made);
        return made;
    }
}
