/*
 * Tests the way from a requested battle to its arena. Screens enqueue pending starts, a room from
 * the server then picks the start it belongs to, and pushes are held until something listens for
 * them. The first class drives the whole service and records the joined and disposed callbacks in
 * steps; the second drives a single start and records how pushes or Dispose end it. Time passes
 * only when frames are run, so waits and timeouts are stepped by hand.
 */
using Kestle.Engine.Frames;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Core.Service;

/// <summary>The battle service between a screen's request and the arena: pending starts, rooms and held pushes.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleServiceTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly StartedBattleService running = new();
    private readonly List<string> steps = [];

    public void Dispose()
    {
        running.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Leaving out the players gives the usual pair, so an empty player list cannot be asked for
    /// through this helper.
    /// </summary>
    private static JObject Room(int type, string matchCode = "room-1", params string[] players) => new()
    {
        ["players"] = new JArray((players.Length > 0 ? players : ["ME000001", "FRIEND01"]).Select(code => new JObject { ["friend_code"] = code })),
        ["inviter"] = false,
        ["match_code"] = matchCode,
        ["spectator"] = false,
        ["match_type"] = type,
    };

    /// <summary>
    /// The steps carry the match id and not the match code, so two starts for the same friend leave
    /// identical entries.
    /// </summary>
    private void Enqueue(string matchId, string? matchCode = null) => running.Service.EnqueuePetBattleLoader(
        new PetBattleGame.StartInfo { matchID = new(matchId), matchCode = matchCode, Mode = PetBattleMode.MultiPlayer },
        onJoinRoom: () => steps.Add("joined " + matchId), onDisposed: _ => steps.Add("disposed " + matchId));

    /// <summary>
    /// Rounds up to whole frames of a tenth of a second, so a wait is not cut short: 0.2 becomes 2
    /// frames.
    /// </summary>
    private static void RunSeconds(double seconds) => FrameRunner.RunFrames((int)Math.Ceiling(seconds * 10), 0.1);

    [Fact]
    public void A_room_finds_its_start_while_the_others_are_dropped_and_its_players_are_announced()
    {
        var started = new List<(string, string, string?)>();
        EventTerminal.Subscribe<OnPPBStarted>(e => started.Add((e.PlayerIds[0], e.PlayerIds[1], e.MatchCode)));
        // Two starts share the friend's id and one has another. The room may keep a single start,
        // so one FRIEND01 and OTHER001 are disposed before the remaining one joins.
        Enqueue("FRIEND01");
        Enqueue("OTHER001");
        Enqueue("FRIEND01", "room-2");

        var joining = running.Service.ProcessJoinRoomObject(Room(1));
        RunSeconds(0.2);

        Assert.True(joining.IsCompleted);
        // The game cannot load here, so the start fails after it joined and frees the way for the next room.
        Assert.Equal(["disposed OTHER001", "disposed FRIEND01", "joined FRIEND01", "disposed FRIEND01"], steps);
        Assert.Equal([("ME000001", "FRIEND01", "room-1")], started);
        // No start was enqueued with room-1, so the code must have come from the room.
        Assert.Equal("room-1", running.Service.PetBattleLoaders[0].CurrentPetBattleInfo!.matchCode);
        Assert.Equal(ELoadPetBattleErrors.LoadGameFailed, running.Service.PetBattleLoaders[0].ErrorReason);
        Assert.False(running.Service.IsWaitingForLobby);
    }

    [Fact]
    public void A_room_that_comes_before_its_start_waits_for_it_and_one_with_no_start_is_dropped_and_changes_nothing()
    {
        Enqueue("OTHER001");
        var early = running.Service.ProcessJoinRoomObject(Room(1));
        RunSeconds(1);
        // The room is still held after one second, since OTHER001 does not match its opponent
        // FRIEND01; enqueuing the right start releases it.
        Assert.False(early.IsCompleted);
        Enqueue("FRIEND01");
        RunSeconds(0.2);
        Assert.True(early.IsCompleted);
        Assert.Contains("joined FRIEND01", steps);

        var fresh = new PetBattleManager();
        fresh.Provide(CancellationToken.None);
        fresh.EnqueuePetBattleLoader(new PetBattleGame.StartInfo { matchID = new("OTHER001") }, onDisposed: _ => steps.Add("other dropped"));
        // Kind 2 looks for the match id MatchMaking, as the logged line shows, instead of the
        // opponent's code, so the start for OTHER001 does not fit.
        var lonely = fresh.ProcessJoinRoomObject(Room(2));
        // Running half a second past the hold time makes the room give up. Its task then completes
        // normally, and the unrelated start is neither disposed nor told.
        RunSeconds(PetBattleManager.JoinRoomHoldSeconds + 0.5);

        Assert.True(lonely.IsCompleted);
        Assert.DoesNotContain("other dropped", steps);
        Assert.False(fresh.IsWaitingForLobby);
        Assert.False(fresh.PetBattleLoaders[0].IsDisposed);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("No battle start waits for the room room-1 of match id MatchMaking", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, new[] { "ME000001" })]
    [InlineData(1, new[] { "ME000001", "ME000001" })]
    [InlineData(7, new[] { "ME000001", "FRIEND01" })]
    public void A_room_without_an_opponent_or_of_an_unknown_kind_is_dropped(int type, string[] players)
    {
        // A fitting start is waiting, so for kind 7 it is the unknown kind, and not a missing
        // start, that gets the room dropped. In the other two cases the room names nobody but the
        // player, once or twice.
        Enqueue("FRIEND01");
        var joining = running.Service.ProcessJoinRoomObject(Room(type, "room-1", players));
        RunSeconds(0.2);

        Assert.True(joining.IsCompleted);
        Assert.Empty(steps);
        Assert.False(running.Service.IsWaitingForLobby);
    }

    [Fact]
    public void Battle_pushes_are_held_until_someone_listens_then_delivered_in_arrival_order_and_a_clear_drops_them()
    {
        InboundMessage Push(string type) => new(PetBattleActionIDs.PET_BATTLE_SERVER_ACTION, $"{{\"type\": \"{type}\", \"data\": {{}}}}", "");
        running.Service.ProcessServerPush(Push("SYNC_MATCH"));
        running.Service.ProcessServerPush(Push("INVALID_ROOM"));
        // Nobody listens yet, so both pushes are kept.
        Assert.Equal(2, running.Service.HeldPushes);

        var heard = new List<string?>();
        EventTerminal.Subscribe<OnPPBServerPush>(e => heard.Add((string?)JObject.Parse(e.serverMessage.Message!)["type"]));
        // The new push must come after the two held ones; delivering it at once would break the
        // arrival order.
        running.Service.ProcessServerPush(Push("PLAYER_FORFEIT"));
        Assert.Equal(["SYNC_MATCH", "INVALID_ROOM", "PLAYER_FORFEIT"], heard);

        EventTerminal.Clear();
        running.Service.ProcessServerPush(Push("SYNC_MATCH"));
        // After the clear, the late listener hears nothing of the held push, and the null push
        // that follows adds nothing either, so the count stays at 3.
        running.Service.ClearPPBServerPushes();
        EventTerminal.Subscribe<OnPPBServerPush>(e => heard.Add("late"));
        running.Service.ProcessServerPush(null);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void Cancelling_a_start_removes_only_the_newest_of_its_match_id_letter_case_aside()
    {
        Enqueue("FRIEND01", "a");
        Enqueue("FRIEND01", "b");
        // Both starts have the same match id, so the match code left over, "a", is what shows that
        // the newer one was removed.
        running.Service.CancelLoader("friend01", null, true);

        Assert.Equal(["disposed FRIEND01"], steps);
        Assert.Equal("a", Assert.Single(running.Service.PetBattleLoaders).CurrentPetBattleInfo!.matchCode);
    }
}

/// <summary>One pending battle start, before its room: the pushes that end it, and its end.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleStartTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly List<string> steps = [];

    public BattleStartTests()
    {
        EngineFrames.OnThisThread();
        EventTerminal.Clear();
    }

    public void Dispose()
    {
        EventTerminal.Clear();
        log.Dispose();
    }

    private LoadPetBattleController Start(string matchId)
    {
        var loader = new LoadPetBattleController();
        // The unused callbacks are passed as null. The others write to steps, which lets a test
        // compare the full sequence and so also catch a callback that should not have run.
        loader.Initialize(new PetBattleGame.StartInfo { matchID = new(matchId) }, () => steps.Add("start"), null, failed => steps.Add("failed " + failed.GetErrorString()),
            null, null, successful => steps.Add("disposed " + successful));
        return loader;
    }

    private static void Push(string type, string data = "{}") =>
        EventTerminal.Dispatch(new OnPPBServerPush(new InboundMessage(PetBattleActionIDs.PET_BATTLE_SERVER_ACTION, $"{{\"type\": \"{type}\", \"data\": {data}}}", "")));

    [Theory]
    [InlineData("GAME_END", "failed Could not load game")]
    [InlineData("PLAYER_LEFT", "failed Opponent forfeited")]
    [InlineData("OPPONENT_FORFEIT", "failed Opponent forfeited")]
    [InlineData("START_TURN", null)]
    public void A_push_that_ends_a_battle_before_its_arena_fails_the_start(string type, string? failure)
    {
        var loader = Start("FRIEND01");
        Push(type);

        // The failure must be the sole entry, so the start callback and the end callback have not
        // run. START_TURN does not end a battle and leaves the list empty.
        Assert.Equal(failure == null ? [] : [failure], steps);
        Assert.False(loader.PlayerInfoReceived);
    }

    [Fact]
    public void A_friends_start_asks_for_nothing_and_a_disposed_start_hears_no_push_and_reports_its_end_once()
    {
        var loader = Start("FRIEND01");
        // The data is an empty object, so the arrival of the message is enough to set the flag.
        Push("PLAYER_INFO");
        Assert.True(loader.PlayerInfoReceived);

        loader.Dispose(true);
        loader.Dispose(true);
        // Sent after the end, this would add a "failed" step if the start were still subscribed.
        Push("GAME_END");
        var quiet = Start("FRIEND02");
        quiet.Dispose(false);

        // Three Dispose calls on two starts leave one report, and the missing "start" entry shows
        // that nothing was asked for.
        Assert.Equal(["disposed False"], steps);
        Assert.False(EventTerminal.HasSubscriber<OnPPBServerPush>());
    }
}
