/*
 * Feeds JSON race pushes through RacersServerAdapter into a RacersMachine and checks the model and
 * the events that result. A push is read either as a parsed tree or straight from its text, and
 * both readings must leave the same model. Apply takes the tree road and insists that the push is
 * handled; Summary can take either and notes what was refused. The clock, the profile and the
 * event subscriptions are static, so the constructor sets them and Dispose undoes them. The arena
 * tick replay test goes through the static RacersGameManager instead of the local machine.
 */
using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Racing.State;

/// <summary>Race pushes in the orders the servers send them, read and applied to one model as the game does.</summary>
[Collection(GameStatics.Name)]
public sealed class RacersPushSequenceTests : IDisposable
{
    /// <summary>
    /// This code must match the profile set in the constructor and the row in AllThree, because the
    /// model finds the child's own racer by it.
    /// </summary>
    private const string Me = "ME111";
    private static readonly DateTimeOffset Start = new(2026, 12, 31, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock that was in
    /// place before the test's own replaces it.
    /// </summary>
    private readonly TimeProvider previousClock = Time.Clock;
    private readonly SteppedClock clock = new(Start);
    private readonly RacersMachine machine = new();
    private readonly RacersServerAdapter adapter;
    /// <summary>
    /// Short notes of the events in the order they arrive. The allocation tests give it spare room
    /// first, since a growing list would be counted against the code they measure.
    /// </summary>
    private readonly List<string> heard = [];

    public RacersPushSequenceTests()
    {
        // Time moves only when a test advances this clock, so instants such as now + 7000 can be
        // compared exactly.
        Time.Clock = clock;
        adapter = new RacersServerAdapter(machine);
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = Me } };
        EventTerminal.Subscribe<RacersRoomUpdated>(HeardRoom);
        EventTerminal.Subscribe<RacersRankUpdated>(HeardRank);
        EventTerminal.Subscribe<RacersPlayerAdded>(HeardAdded);
        EventTerminal.Subscribe<RacersRaceEnded>(HeardEnd);
        EventTerminal.Subscribe<RacersRaceJoin>(HeardJoin);
    }

    public void Dispose()
    {
        // A delegate made again from the same method and instance equals the one subscribed, so no
        // reference to it has to be kept.
        EventTerminal.Unsubscribe<RacersRoomUpdated>(HeardRoom);
        EventTerminal.Unsubscribe<RacersRankUpdated>(HeardRank);
        EventTerminal.Unsubscribe<RacersPlayerAdded>(HeardAdded);
        EventTerminal.Unsubscribe<RacersRaceEnded>(HeardEnd);
        EventTerminal.Unsubscribe<RacersRaceJoin>(HeardJoin);
        UserDataBaseProvider.StatsDataBase = null;
        Time.Clock = previousClock;
    }

    private RacersModelView Model => new(machine.ModelView);

    /// <summary>
    /// The owner here is ME111 but the lobby push names AAA, which shows which of the two pushes
    /// the model took its owner from.
    /// </summary>
    private const string Join = """{"type":"JOIN_RACE","server_url":"ws://race/?t=1","race_code":"R1","owner":"ME111","race_type":"GRAND_PRIX","ongoing_race":false}""";
    private const string Lobby = """{"type":"LOBBY_JOINED","race_type":"GRAND_PRIX","owner":"AAA","race_code":"R1","player_limit":6}""";
    /// <summary>
    /// The order AAA, ME111, BBB is also the first race order once the race starts. BBB comes
    /// without a name or a ride, so a row holding only a friend code must be accepted.
    /// </summary>
    private const string AllThree = """{"type":"ALL_PLAYERS","players":[{"friend_code":"AAA","display_name":"Ann"},{"friend_code":"ME111","display_name":"Me","equipped_ride":"bf401e10"},{"friend_code":"BBB"}]}""";
    private const string Started = """{"type":"RACE_STARTED"}""";

    /// <summary>
    /// Each case is a name, the pushes in order and the text Summary must give. In that text ranks
    /// follow the race order, while scores follow the order in which the racers were added, so the
    /// two lists may differ. In the late join, Replace turns only ongoing_race to true, as it is
    /// the one "false" in Join.
    /// </summary>
    public static TheoryData<string, string[], string> Sequences => new()
    {
        // The whole road of a room: the server's order is the race order, scores are set where they belong.
        { "lobby to scores", [Join, Lobby, AllThree, Started, """{"type":"PLAYER_SCORES","players":["BBB","ME111","AAA"],"scores":[9,65535,0]}"""],
            "valid Lobby->Race owner=AAA me=ME111 ranks=BBB,ME111,AAA scores=AAA:0,ME111:65535,BBB:9" },
        // Racers the server no longer lists keep their order behind the listed ones.
        { "unlisted racers fall behind", [Lobby, AllThree, Started, """{"type":"PLAYER_SCORES","players":["BBB","AAA"],"scores":[7,5]}"""],
            "valid Lobby->Race owner=AAA me=ME111 ranks=BBB,AAA,ME111 scores=AAA:5,ME111:0,BBB:7" },
        // A child joining a race already run: the list and the start arrive together, a racer added meanwhile is dropped.
        { "late join", [Join.Replace("false", "true"), Lobby, AllThree, Started, """{"type":"PLAYER_ADDED","player":{"friend_code":"CCC"}}""",
            """{"type":"PLAYER_SCORES","players":["AAA","BBB","ME111"],"scores":[3,2,1]}"""],
            "valid Lobby->Race owner=AAA me=ME111 ranks=AAA,BBB,ME111 scores=AAA:3,ME111:1,BBB:2" },
        // A score that does not fit sixteen unsigned bits changes nothing, not even the part of the list before it.
        { "score over 65535", [Lobby, AllThree, Started, """{"type":"PLAYER_SCORES","players":["BBB","AAA","ME111"],"scores":[4,65536,1]}"""],
            "valid Lobby->Race owner=AAA me=ME111 ranks=AAA,ME111,BBB scores=AAA:0,ME111:0,BBB:0 failed" },
        { "negative score", [Lobby, AllThree, Started, """{"type":"PLAYER_SCORES","players":["BBB"],"scores":[-1]}"""],
            "valid Lobby->Race owner=AAA me=ME111 ranks=AAA,ME111,BBB scores=AAA:0,ME111:0,BBB:0 failed" },
        // Scores naming a racer not in the room are refused whole.
        { "unknown racer in scores", [Lobby, AllThree, Started, """{"type":"PLAYER_SCORES","players":["BBB","ZZZ","AAA"],"scores":[1,2,3]}"""],
            "valid Lobby->Race owner=AAA me=ME111 ranks=AAA,ME111,BBB scores=AAA:0,ME111:0,BBB:0 failed" },
        // The own-score reply for a child whose own row never came is refused.
        { "missing own row", [Lobby, """{"type":"ALL_PLAYERS","players":[{"friend_code":"AAA"}]}""", """{"type":"SCORE_COMBO_UPDATED","score":12,"combo":3,"stall_time":0}"""],
            "valid Lobby owner=AAA me=- ranks= scores=AAA:0 failed" },
        // A child who came in by a single racer's push still gets its own score.
        { "own row by a single push", [Lobby, """{"type":"PLAYER_ADDED","player":{"friend_code":"ME111"}}""", """{"type":"SCORE_COMBO_UPDATED","score":12,"combo":3,"stall_time":0}"""],
            "valid Lobby owner=AAA me=ME111 ranks= scores=ME111:12" },
        // A second list of the same racers adds nobody.
        { "list twice", [Lobby, AllThree, AllThree], "valid Lobby owner=AAA me=ME111 ranks= scores=AAA:0,ME111:0,BBB:0" },
        // Scores before the room is held are not handled at all.
        { "scores before the lobby", [Join, """{"type":"PLAYER_SCORES","players":[],"scores":[]}"""], "invalid None owner=ME111 me=- ranks= scores= unhandled" },
        { "lower-case type", [Lobby, """{"type":"race_started"}"""], "valid Lobby owner=AAA me=- ranks= scores= unhandled" },
        { "leaving in the lobby", [Lobby, AllThree, """{"type":"PLAYER_REMOVED","player":"AAA"}"""], "valid Lobby owner=AAA me=ME111 ranks= scores=ME111:0,BBB:0" },
        { "leaving in the race keeps the racer", [Lobby, AllThree, Started, """{"type":"PLAYER_REMOVED","player":"AAA"}"""],
            "valid Lobby->Race owner=AAA me=ME111 ranks=AAA,ME111,BBB scores=AAA:0,ME111:0,BBB:0" },
    };

    // Each sequence is read both ways the game reads a push: as a tree, and as the race's listener does, the running
    // race's ticks and scores from their text and anything else from the tree.
    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_sequence_of_pushes_leaves_the_model_as_the_servers_meant(string name, string[] pushes, string expected)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        foreach (var fromText in (bool[])[false, true])
        {
            // Both operations run before each pass, so the second reading starts from an empty
            // room and not from what the first one left.
            machine.Eval(RacersMachineOp.Recycle, new RacersMachineRecycle());
            machine.Eval(RacersMachineOp.Clear, new RacersMachineClear());
            Assert.Equal(expected, Summary(pushes, fromText));
        }
    }

    /// <summary>
    /// Plays the pushes and writes the model as one line: validity, states passed through, owner,
    /// own racer, race order, scores, then any notes. A refused push does not stop the ones after
    /// it.
    /// </summary>
    private string Summary(string[] pushes, bool fromText)
    {
        var notes = new List<string>();
        var states = new List<RacersRoomState>();
        foreach (var push in pushes)
        {
            try
            {
                // A push the text reader declines falls through to the tree, so "unhandled" is
                // noted only when the tree reader declines it too.
                if (fromText && adapter.TryReadRunning(push, out var running, out var read)) machine.Eval(running, read);
                else if (!adapter.Read(JObject.Parse(push), out var op, out var operation)) notes.Add("unhandled");
                else machine.Eval(op, operation);
            }
            catch (Exception failure) when (failure is FormatException or InvalidOperationException)
            {
                // Only these two exception types count as a refusal; any other escapes and fails
                // the test. The model is still sampled afterwards, so a change left half made
                // would show in the summary.
                notes.Add("failed");
            }

            var state = Model.GetRoom().State;
            // Repeats are folded and None is skipped: Lobby, Lobby, Race is written as
            // Lobby->Race.
            if (state != RacersRoomState.None && (states.Count == 0 || states[^1] != state)) states.Add(state);
        }

        var room = Model.GetRoom();
        var scores = string.Join(",", Model.PlayersCollection().Select(player => $"{player.FriendCode}:{player.Score}"));
        var summary = $"{(room.IsValid ? "valid" : "invalid")} {(states.Count == 0 ? "None" : string.Join("->", states))} owner={room.Owner} "
            + $"me={Model.MyPlayer()?.FriendCode ?? "-"} ranks={string.Join(",", Model.Ranks())} scores={scores}";
        // Each kind of note is written once, however many pushes earned it.
        return string.Join(" ", [summary, .. notes.Distinct()]);
    }

    /// <summary>
    /// The flag says whether the text reader must take the push itself. A score of 65536 is taken
    /// here although it is refused in Sequences, so that limit is enforced when the scores are
    /// applied and not when they are read.
    /// </summary>
    public static TheoryData<string, bool> RunningForms => new()
    {
        { """{"success":true,"errorCode":"NA","errorMessage":"","type":"ARENA_TICK"}""", true },
        { """ {"type":"ARENA_TICK","at":{"lap":[1,2]}} """, true },
        { """{"players":["BBB","AAA"],"scores":[10,0],"type":"PLAYER_SCORES","success":true}""", true },
        { """{"type":"PLAYER_SCORES","players":[],"scores":null}""", true },
        { """{"type":"PLAYER_SCORES","players":["BéB"],"scores":[65536]}""", true },
        // Left to the tree: forms it may read otherwise, and values of another kind than the server writes.
        { """{"type":"PLAYER_SCORES","players":["BBB"],"scores":[1.0]}""", false },
        { """{"type":"PLAYER_SCORES","players":[7],"scores":[1]}""", false },
        { """{"type":"PLAYER_SCORES","players":"BBB","scores":[1]}""", false },
        { """{"type":"PLAYER_SCORES","players":["BBB"],"scores":[1],"scores":[2]}""", false },
        { """{"type":"ARENA_TICK","type":"RACE_STARTED"}""", false },
        { """{type:'ARENA_TICK'}""", false },
        { """{"type":"ARENA_TICK"} {}""", false },
        { """{"type":"ARENA_TICK",}""", false },
        { """{"type":"arena_tick"}""", false },
        { """{"type":null}""", false },
        { """{"type":"RACE_STARTED"}""", false },
        { """["ARENA_TICK"]""", false },
    };

    [Theory]
    [MemberData(nameof(RunningForms))]
    public void A_running_race_push_read_from_its_text_is_what_its_tree_reads(string push, bool fromText)
    {
        // A room must be held first, since the adapter does not handle scores before the lobby.
        Apply(Lobby, AllThree, Started);

        Assert.Equal(fromText, adapter.TryReadRunning(push, out var op, out var operation));
        if (!fromText) return;
        Assert.True(adapter.Read(JObject.Parse(push), out var treeOp, out var treeOperation));
        Assert.Equal(treeOp, op);
        // The two readers give scores in different types, so their contents are compared instead
        // of the operations themselves.
        if (operation is RacersRunningScores scores)
        {
            var tree = Assert.IsType<RacersMachinePlayersScoreUpdate>(treeOperation);
            // A missing or null list must stay distinct from an empty one: "scores":null has to
            // give HasScores false, matching null from the tree.
            Assert.Equal(tree.Scores?.Select(score => (long)score), scores.HasScores ? scores.Scores.ToArray() : null);
            Assert.Equal(tree.FriendCodes?.Select(code => (string?)code), scores.HasPlayers ? scores.Players.ToArray() : null);
        }
        else
        {
            Assert.Equal(treeOperation, operation);
        }
    }

    /// <summary>
    /// The flag again says whether the text reader takes the reply. Unlike a running push, a score
    /// of 65536 is declined here at reading and left to the tree.
    /// </summary>
    public static TheoryData<string, bool> AnsweredForms => new()
    {
        { """{"success":true,"errorCode":"NA","errorMessage":"","score":12,"combo":3,"stall_time":3000}""", true },
        { """{"success":true}""", true },
        { """{"score":null,"combo":65535,"stall_time":-1,"type":"PLAYER_SCORES"}""", true },
        // Left to the tree: forms it may read otherwise, and values of another kind than the server writes.
        { """{"success":true,"score":12.0}""", false },
        { """{"success":true,"score":65536}""", false },
        { """{"success":true,"stall_time":"3000"}""", false },
        { """{"success":true,"combo":1,"combo":2}""", false },
        { """{success:true,score:1}""", false },
        { """{"success":true} {}""", false },
    };

    [Theory]
    [MemberData(nameof(AnsweredForms))]
    public void The_reply_to_an_answer_read_from_its_text_is_what_its_tree_reads_as_a_score_push(string reply, bool fromText)
    {
        Assert.Equal(fromText, adapter.TryReadAnswered(reply, out var op, out var operation));
        if (!fromText) return;
        var tree = JObject.Parse(reply);
        // Setting the type makes the tree reader take the reply as an own-score push. It also
        // replaces a type the reply already carries, as in the form that says PLAYER_SCORES.
        tree["type"] = "SCORE_COMBO_UPDATED";
        Assert.True(adapter.Read(tree, out var treeOp, out var treeOperation));
        Assert.Equal((treeOp, treeOperation), (op, operation));
    }

    [Fact]
    public void The_reply_to_an_answer_is_applied_from_its_text_making_no_more_than_its_record()
    {
        // The own-score change is refused when the child has no row, so the racers must be listed
        // before the reply is applied.
        Apply(Lobby, AllThree, Started);
        const string reply = """{"success":true,"errorCode":"NA","errorMessage":"","score":12,"combo":3,"stall_time":3000}""";
        Assert.True(adapter.TryReadAnswered(reply, out var op, out var operation));
        machine.Eval(op, operation);
        // Room for 16 more notes, so that an event heard during the measured calls cannot make the
        // list grow and add to the count.
        heard.Capacity = heard.Count + 16;

        // Each figure is the least of three tries, against applying the same record already read.
        var (alone, read) = (long.MaxValue, long.MaxValue);
        // Taking the least of three tries drops one-off allocations that have nothing to do with
        // the reply.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            machine.Eval(op, operation);
            alone = Math.Min(alone, GC.GetAllocatedBytesForCurrentThread() - before);
            before = GC.GetAllocatedBytesForCurrentThread();
            adapter.TryReadAnswered(reply, out var readOp, out var readOperation);
            machine.Eval(readOp, readOperation);
            // This figure covers reading and applying, so taking away the cost of applying alone
            // leaves the cost of reading.
            read = Math.Min(read, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The same change has been applied seven times by now, so these values also show that it
        // sets the score and combo and does not add to them.
        Assert.Equal((12, 3), (Model.MyPlayer()!.Score, Model.MyPlayer()!.Combo));
        // As a tree, the reply made some 9,000 bytes; from its text only the boxed record of the change is made.
        Assert.InRange(read - alone, 0, 32);
    }

    [Fact]
    public void The_running_race_pushes_are_read_and_applied_from_their_text_making_nothing()
    {
        Apply(Lobby, AllThree, Started);
        const string tick = """{"success":true,"errorCode":"NA","errorMessage":"","type":"ARENA_TICK"}""";
        const string scores = """{"success":true,"errorCode":"NA","errorMessage":"","players":["BBB","ME111","AAA"],"scores":[10,0,0],"type":"PLAYER_SCORES"}""";
        const string reordered = """{"success":true,"errorCode":"NA","errorMessage":"","players":["AAA","BBB","ME111"],"scores":[12,10,0],"type":"PLAYER_SCORES"}""";
        string[] pushes = [tick, scores, reordered];
        // A first pass over all three pushes gets first-use costs out of the way. It ends with AAA
        // in front, so in the measured pass the scores put BBB first and the reordered push puts
        // AAA back: both really change the order.
        foreach (var push in pushes)
        {
            Assert.True(adapter.TryReadRunning(push, out var op, out var operation));
            machine.Eval(op, operation);
        }
        heard.Capacity = heard.Count + 16;

        // Made before the first measurement, so that the array itself is not counted.
        var made = new long[pushes.Length];
        for (var index = 0; index < pushes.Length; index++)
        {
            var push = pushes[index];
            var before = GC.GetAllocatedBytesForCurrentThread();
            var read = adapter.TryReadRunning(push, out var op, out var operation);
            machine.Eval(op, operation);
            // The figure is taken before the assertion below, which keeps the assertion's own work
            // out of it.
            made[index] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(read, push);
        }

        // With no pushes to play, Summary samples no state and writes None, which says nothing
        // about the room's real state. The rest shows that the last push was applied.
        Assert.Equal("valid None owner=AAA me=ME111 ranks=AAA,BBB,ME111 scores=AAA:12,ME111:0,BBB:10", Summary([], fromText: true));
        // As trees a tick made some 2,100 bytes and the scores 4,700; as lists of tokens the scores still made 1,100.
        Assert.Equal([0L, 0L, 0L], made);
    }

    [Fact]
    public void The_road_of_a_room_posts_its_events_in_order_and_the_own_reply_ends_the_stall_it_names()
    {
        // CCC is added before the start and so is kept, unlike the racer added during the late
        // join in Sequences.
        Apply(Join, Lobby, AllThree, """{"type":"PLAYER_ADDED","player":{"friend_code":"CCC"}}""", Started,
            """{"type":"PLAYER_SCORES","players":["BBB","ME111","AAA","CCC"],"scores":[9,5,0,0]}""");
        // Six pushes give six events. The index 3 is CCC's place behind the three listed racers,
        // counted from zero.
        Assert.Equal(["join", "room", "room", "added 3", "room", "rank"], heard);
        // The lobby's owner AAA has replaced the ME111 that Join gave.
        Assert.True(Model.GetRoom().IsOwnerMe is false);
        Assert.Equal("bf401e10", Model.GetPlayer(Me)!.GetRide());

        Apply("""{"type":"SCORE_COMBO_UPDATED","score":12,"combo":3,"stall_time":3000}""");
        var me = Model.MyPlayer()!;
        Assert.Equal((12, 3), (me.Score, me.Combo));
        // The stall time is a length in milliseconds, and the model turns it into an end instant
        // counted from when the reply is applied.
        Assert.Equal(GlobalTime.Now + 3000, me.StallEndTimeOffset);
    }

    [Fact]
    public void The_countdown_places_the_race_from_the_moment_it_is_heard()
    {
        Apply(Lobby, AllThree);
        Apply("""{"type":"START_COUNTDOWN","race_time":120,"question_time":20,"final_lap_time":90}""");
        var now = GlobalTime.Now;
        var arena = Model.GetArena();
        // This is true as soon as the countdown is heard, although the playing start lies 7
        // seconds ahead.
        Assert.True(arena.HasPlayingStarted);
        // The push gives seconds and the model keeps instants in milliseconds. Play starts 7000 ms
        // after the push, so the final lap falls at 7000 + 90,000 = 97,000 and the end at 7000 +
        // 120,000 = 127,000.
        Assert.Equal((now + 7000, now + 97000, now + 127000), (arena.PlayingStartTime, arena.FinalLapStartTime, arena.PlayingEndTime));
        Assert.Equal((20000, 120000, 90000, 90000), (arena.MaxAnswerTimeInMs, arena.TotalGameplayDurationInMs, arena.QuickModeDurationInMs, arena.FinalLapTime));

        var laps = 0;
        void Lap() => laps++;
        EventTerminal.Subscribe<RacersFinalLapStarted>(Lap);
        try
        {
            // At 96 seconds the tick comes one second short of the final lap's start, and the next
            // one lands exactly on it. Together they must post the event once.
            clock.Advance(TimeSpan.FromSeconds(96));
            Apply("""{"type":"ARENA_TICK"}""");
            clock.Advance(TimeSpan.FromSeconds(1));
            Apply("""{"type":"ARENA_TICK"}""");
            Assert.Equal(1, laps);
        }
        finally
        {
            // The event terminal is static, so a handler left behind would go on being called by
            // later tests.
            EventTerminal.Unsubscribe<RacersFinalLapStarted>(Lap);
        }
    }

    [Fact]
    public void The_end_brings_rewards_and_order_and_a_clear_keeps_only_the_number_of_rewards()
    {
        Apply(Lobby, AllThree, Started);
        Apply("""
            {"type":"RACE_ENDED","players":["ME111","BBB","AAA"],"scores":[30,20,10],
             "rewards":[{"id":"Gold","qty":32767},{"id":"KestleBuck","qty":5}],"rank":{"index":1,"stars":2,"itemId":"5eb125b4","status":40}}
            """);
        Assert.Equal(RacersRoomState.End, Model.GetRoom().State);
        Assert.Equal(["ME111", "BBB", "AAA"], Model.Ranks());
        // 32767 is the largest amount a short can hold, so this checks the top of the range as
        // well as the order of the rewards.
        Assert.Equal([("Gold", (short)32767), ("KestleBuck", (short)5)], Enumerable.Range(0, Model.GetRewardCount()).Select(i => (Model.GetReward(i)!.ItemId, Model.GetReward(i)!.Amount)));
        Assert.Equal(["room", "rank", "end"], heard.Skip(heard.Count - 3));

        // The exception passes through Apply to the test. The three ranks checked after the
        // recycle show that the refused push did not replace the earlier result.
        Assert.Throws<FormatException>(() => Apply("""{"type":"RACE_ENDED","players":[],"scores":[],"rewards":[]}"""));

        // Recycle leaves the race order standing, and it is Clear that empties it along with the
        // room and the racers.
        machine.Eval(RacersMachineOp.Recycle, new RacersMachineRecycle());
        Assert.Equal(3, Model.Ranks().Count);
        machine.Eval(RacersMachineOp.Clear, new RacersMachineClear());
        Assert.Equal((0, 2, false, 0), (Model.Ranks().Count, Model.GetRewardCount(), Model.GetRoom().IsValid, Model.GetPlayerCount()));
        // The count is still 2 after the clear but the entries are gone, so code that loops up to
        // GetRewardCount must expect null.
        Assert.Null(Model.GetReward(1));
    }

    [Fact]
    public void The_arena_tick_is_replayed_once_more_than_a_second_has_gathered_while_the_race_is_played()
    {
        var manager = new RacersGameManager();
        var laps = 0;
        void Lap() => laps++;
        EventTerminal.Subscribe<RacersFinalLapStarted>(Lap);
        try
        {
            RacersGameManager.Reset();
            // The two frames gather 1.2 seconds, but with no countdown heard there is no race to
            // replay a tick for. The gathered time is kept, not dropped.
            manager.OnUpdate(0.6f);
            manager.OnUpdate(0.6f);
            Assert.Equal(0, laps);

            // With a final lap time of 0 the final lap begins with play, 7 seconds after the push,
            // and racing ends at 37 seconds. Each tick replayed in between then posts the event,
            // so laps counts the replays.
            RacersGameManager.ParseServerData(JObject.Parse("""{"type":"START_COUNTDOWN","race_time":30,"question_time":10,"final_lap_time":0}"""));
            clock.Advance(TimeSpan.FromSeconds(8));
            // What gathered before the countdown replays at once; then every third frame of 0.4 s.
            var heardAt = new List<int>();
            // Frame 0 brings the gathered time to 1.6 seconds and replays. The next replay at
            // frame 3 (0.4, 0.8, 1.2) shows that the time restarts from zero: carrying the extra
            // 0.6 over would have replayed at frame 2.
            for (var frame = 0; frame < 7; frame++)
            {
                var before = laps;
                manager.OnUpdate(0.4f);
                if (laps > before) heardAt.Add(frame);
            }

            Assert.Equal([0, 3, 6], heardAt);

            // Exactly a second gathered does not replay; past the end of racing nothing does.
            manager.OnUpdate(1.0f);
            // The clock now stands 38 seconds after the countdown, one second past the end, so
            // even 5 gathered seconds replay nothing.
            clock.Advance(TimeSpan.FromSeconds(30));
            manager.OnUpdate(5f);
            Assert.Equal(3, laps);
        }
        finally
        {
            EventTerminal.Unsubscribe<RacersFinalLapStarted>(Lap);
            // The model is static, so the countdown set here would otherwise still be running for
            // the next test.
            RacersGameManager.Reset();
        }
    }

    /// <summary>
    /// Reads each push as a tree and applies it in order. A push the adapter does not handle fails
    /// the test with its text as the message, and exceptions are left to reach the caller.
    /// </summary>
    private void Apply(params string[] pushes)
    {
        foreach (var push in pushes)
        {
            Assert.True(adapter.Read(JObject.Parse(push), out var op, out var operation), push);
            machine.Eval(op, operation);
        }
    }

    private void HeardRoom() => heard.Add("room");

    private void HeardRank() => heard.Add("rank");

    private void HeardAdded(RacersPlayerAdded e) => heard.Add("added " + e.Index);

    private void HeardEnd() => heard.Add("end");

    private void HeardJoin() => heard.Add("join");
}
