/*
 * Runs the battle mirror against server pushes and checks the state it keeps and the messages it
 * passes on. Push and the mocker wrap JSON as a server message; the mirror, created beforehand so
 * that it is listening, updates players, board, timer and watchers, and hands what should be
 * played to the static BattleManager.OnProcessedMessage, which fills the played list. Outgoing
 * requests are checked through a scripted server, and the countdown by running frames by hand. The
 * event terminal and that callback are shared static state, so setup and Dispose both reset them.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.DevTools.PetBattle;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Core.Server;

/// <summary>The battle's mirror fed the pushes of a trial battle through the device's own connection.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleMirrorTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly List<INetworkMessage?> played = [];
    private readonly PPBServerMsgMocker mocker = new();

    public BattleMirrorTests()
    {
        // The frame thread is set and old subscribers are cleared before a mirror exists; clearing
        // later would cut off the mirror's own subscription.
        EngineFrames.OnThisThread();
        EventTerminal.Clear();
        BattleManager.OnProcessedMessage = played.Add;
    }

    public void Dispose()
    {
        // The callback is static and would go on filling this finished test's list if it were left
        // in place.
        BattleManager.OnProcessedMessage = null;
        EventTerminal.Clear();
        log.Dispose();
    }

    /// <summary>
    /// The default id is one of the two sides in the mocker's opening message, so the mirror sees
    /// itself as a player there.
    /// </summary>
    private static BattleManager Mirror(string userId = "testing_user", PetBattleMode mode = PetBattleMode.MultiPlayer) =>
        new(new ClientNetworkConnection(), userId, mode);

    /// <summary>
    /// Anonymous objects are turned into JSON by property name, so the names in the callers must
    /// match the wire keys exactly.
    /// </summary>
    private static void Push(string type, object data) =>
        PPBServerMsgMocker.MockServerMsg(new JObject { ["type"] = type, ["data"] = JToken.FromObject(data) }.ToString());

    [Fact]
    public void The_opening_pushes_set_both_sides_the_board_and_the_turn_and_are_played_in_order()
    {
        using var mirror = Mirror();
        mocker.Initialize();

        Assert.Equal([typeof(PLAYER_INFO), typeof(UPDATE_BOARD), typeof(START_TURN)], played.Select(message => message!.GetType()));
        Assert.Equal(["testing_user", "testing_opponent"], mirror.Players.Keys);
        Assert.Equal("testing_opponent", mirror.OpponentUserID);
        // Sides are found whatever the letter case: with an exact comparison TESTING_USER would
        // match nobody. Pets are stricter, as PLAYER_1 finds nothing below.
        Assert.Equal("opponent_2", mirror.GetOtherPlayer(new("TESTING_USER"))!.Pets[1].ID.ToString());
        Assert.Equal(1, mirror.GetTeamIndex(new("opponent_2")));
        Assert.Null(mirror.GetPet(new("PLAYER_1")));
        // There are two sides, at indexes 0 and 1, so index 2 is out of range and gives null
        // rather than an exception.
        Assert.Null(mirror.GetPlayer(2));
        Assert.Equal(PPBServerMsgMocker.OpeningBoard, mirror.Grid!.ToArray());
        Assert.Equal((3, 1, 35000), (mirror.TotalTurnsToLock, mirror.CurrentTurnToLock, mirror.Timer));
        Assert.Equal("testing_user", ((START_TURN)played[2]!).turn);
    }

    [Fact]
    public void Before_the_players_only_a_refused_room_or_an_ended_game_is_played_so_the_child_is_not_left_in_an_empty_arena()
    {
        using var mirror = Mirror();
        // Not being played does not mean being ignored: the timer of 9000, the lock counter of 2
        // and the grid are all stored, although no players are known yet.
        Push("START_TURN", new { turn = "testing_user", timer = 9000 });
        Push("UPDATE_BOARD", new { board = PPBServerMsgMocker.OpeningBoard, match = Array.Empty<int>(), current_turn_to_lock = 2 });
        Push("INVALID_ROOM", new { });
        Push("GAME_END", new { player_won = "testing_opponent", player_left = true });

        Assert.Equal([typeof(INVALID_ROOM), typeof(GAME_END)], played.Select(message => message!.GetType()));
        Assert.Equal((9000, 2), (mirror.Timer, mirror.CurrentTurnToLock));
        Assert.NotNull(mirror.Grid);
    }

    [Fact]
    public void A_start_without_exactly_two_sides_and_a_second_start_are_not_played()
    {
        using var mirror = Mirror();
        var three = JObject.Parse(mocker.CreatePlayerInfoMessage());
        var sides = (JObject)three["data"]!["players"]!;
        // A third side with its own id makes the start invalid, and the mirror must stay without
        // players instead of taking the first two.
        sides["third"] = sides["testing_opponent"]!.DeepClone();
        sides["third"]!["friend_code"] = "third";
        PPBServerMsgMocker.MockServerMsg(three.ToString());
        Assert.Empty(mirror.Players);

        PPBServerMsgMocker.MockServerMsg(mocker.CreatePlayerInfoMessage());
        // The repeated start offers an opponent with one pet. The count of 4 afterwards shows that
        // the first start still stands.
        mocker.OpponentsPets = [new("d9d76aa2")];
        PPBServerMsgMocker.MockServerMsg(mocker.CreatePlayerInfoMessage());

        Assert.Single(played);
        Assert.Equal(4, mirror.GetPlayer("testing_opponent")!.PetCount);
    }

    [Theory]
    [InlineData(PetBattleMode.MultiPlayer, false)]
    [InlineData(PetBattleMode.Spectator, true)]
    public void Later_boards_reach_the_mirror_only_when_watching_the_match_signal_moves_them_otherwise(PetBattleMode mode, bool taken)
    {
        using var mirror = Mirror(mode: mode);
        mocker.Initialize();
        // Reversing the opening board gives a different one with the same pieces, so the
        // comparison tells which board the mirror holds.
        byte[] next = [.. PPBServerMsgMocker.OpeningBoard.Reverse()];
        Push("UPDATE_BOARD", new { board = next, match = new[] { 0, 1, 2 }, locked_index = new Dictionary<int, int> { [4] = 2 }, current_turn_to_lock = 0 });
        Push("RESET_STATE", new { turn = "testing_user", board = next, locked_index = new Dictionary<int, int> { [7] = 1 } });

        Assert.Equal(taken ? next : PPBServerMsgMocker.OpeningBoard, mirror.Grid!.ToArray());
        Assert.Equal(taken ? 1 : 0, mirror.Grid.GetLockCountForIndex(7));
        // The lock counter follows the push in both modes, from 1 at the opening to 0, even where
        // the board and the locks are not taken.
        Assert.Equal(0, mirror.CurrentTurnToLock);
    }

    [Fact]
    public void Watchers_come_once_and_go_with_an_event_each_and_a_spectators_own_seat_is_first()
    {
        var added = new List<string?>();
        var removed = new List<string?>();
        EventTerminal.Subscribe<SpectatorAdded>(e => added.Add(e.Spectator.friend_code));
        EventTerminal.Subscribe<SpectatorRemoved>(e => removed.Add(e.FriendCode));
        // The listeners are in place before the mirror starts, yet f2 and me raise no added event:
        // seats in the opening message are silent.
        using var mirror = Mirror("me", PetBattleMode.Spectator);
        var info = JObject.Parse(mocker.CreatePlayerInfoMessage());
        var seats = (JArray)info["data"]!["spectators"]!;
        seats.Add(new JObject { ["friend_code"] = "f2", ["character_name"] = "two" });
        seats.Add(new JObject { ["friend_code"] = "me", ["character_name"] = "me" });
        PPBServerMsgMocker.MockServerMsg(info.ToString());

        // f2 already has a seat from the opening message, so this adds neither a second seat nor
        // an event; f3 does both.
        PPBServerMsgMocker.AddSpectator("f2");
        PPBServerMsgMocker.AddSpectator("f3");
        PPBServerMsgMocker.RemoveSpectator("f1");
        // A removal raises its event even when nobody by that code is seated.
        PPBServerMsgMocker.RemoveSpectator("nobody");

        // The watcher's own seat "me" was sent last but must be listed first.
        Assert.Equal(["me", "f2", "f3"], mirror.Spectators.Select(seat => seat.friend_code));
        Assert.Equal(["f3"], added);
        Assert.Equal(["f1", "nobody"], removed);
    }

    [Fact]
    public void A_player_who_leaves_and_comes_back_is_connected_and_an_unknown_id_changes_nothing()
    {
        using var mirror = Mirror();
        mocker.Initialize();
        Push("PLAYER_LEFT", new { playerId = "testing_opponent" });
        Assert.False(mirror.GetPlayer("testing_opponent")!.IsConnected);
        Push("PLAYER_RECONNECTED", new { playerId = "testing_opponent" });
        Push("PLAYER_LEFT", new { playerId = "stranger" });

        Assert.True(mirror.GetPlayer("testing_opponent")!.IsConnected);
        Assert.True(mirror.GetPlayer("testing_user")!.IsConnected);
    }

    [Theory]
    [InlineData("{\"type\": \"NO_SUCH\", \"data\": {}}", "message type NO_SUCH doesnt exist")]
    [InlineData("{\"type\": \"START_TURN\"}", "has no \"data\"")]
    [InlineData("not json", "not json")]
    public void An_unreadable_push_is_logged_and_played_as_an_empty_message(string text, string logged)
    {
        using var mirror = Mirror();
        mocker.Initialize();
        // Drops the opening messages, so the list shows what the bad push alone produced.
        played.Clear();
        EventTerminal.Dispatch(new OnPPBServerPush(new InboundMessage(5101002, text, "")));

        // The callback still runs, with null, so whoever handles played messages must accept null.
        Assert.Equal([null], played);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_push_with_extra_keys_reads_and_a_record_without_fields_reads_from_an_empty_object()
    {
        // This serializer is the game's own, not Json.NET's class of the same name: it takes a
        // string and returns the container. Keys it does not know, here action and extra, are
        // skipped.
        var container = new JsonSerializer().Deserialize("{\"type\": \"INVALID_ROOM\", \"data\": {}, \"action\": 5101002, \"extra\": [1]}");
        Assert.Equal(("INVALID_ROOM", ""), (container.Type, container.PlayerId));
        Assert.IsType<INVALID_ROOM>(container.Data);
    }

    [Fact]
    public void A_chosen_path_goes_out_as_cell_numbers_from_the_players_code_without_its_sender_id()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(KestleApi.PetBattleAction, new { });
        using var mirror = Mirror("KESTLE12");
        mirror.AskToMakeMatch([6, 7, 8], "opponent_1");
        mirror.SubmitAnswer(true, 41, "", "");
        mirror.AskToSyncMatch();
        // Sending needs the loop to run, so this waits until all three requests have reached the
        // server before reading them.
        LocalServer.RunUntil(() => server.Frames(KestleApi.PetBattleAction).Count() == 3);

        var frames = server.Frames(KestleApi.PetBattleAction).ToList();
        Assert.Equal(["MAKE_MATCH", "SUBMIT_ANSWER", "SYNC_MATCH"], frames.Select(frame => (string?)frame["type"]));
        Assert.Equal("{\"userId\":\"KESTLE12\",\"match\":[6,7,8],\"targeted_pet\":\"opponent_1\"}", frames[0]["data"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(41, (int)frames[1]["data"]!["question_id"]!);
        Assert.Equal("{}", frames[2]["data"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The sender id is a property of the message objects but must not appear in what is sent,
        // in any letter case.
        Assert.DoesNotContain(frames, frame => frame.ToString().Contains("PlayerId", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_turn_between_two_players_counts_down_each_second_to_zero_and_against_the_computer_it_does_not()
    {
        var ticks = new List<int>();
        EventTerminal.Subscribe<PPBTimerTick>(e => ticks.Add(e.TimerTick));
        using (var mirror = Mirror())
        {
            mocker.Initialize();
            // The timer is in milliseconds and ticks report whole seconds left, rounded down: 7500
            // gives 6500 after one second, hence 6, then 500 after seven, hence 0. It stays at 0
            // for the eighth and ninth ticks. The opening turn's 35000 is replaced before any
            // frame runs.
            Push("START_TURN", new { turn = "testing_user", timer = 7500 });
            FrameRunnerSeconds(9.2);
            Assert.Equal([6, 5, 4, 3, 2, 1, 0, 0, 0], ticks);
        }

        ticks.Clear();
        // The listener is still subscribed, so the silence shows that disposing the mirror stopped
        // the countdown.
        FrameRunnerSeconds(2.2);
        Assert.Empty(ticks);
        using var computer = Mirror();
        var info = JObject.Parse(mocker.CreatePlayerInfoMessage());
        // Turns the opponent into the computer. The key in players is renamed to AI first, because
        // the next statement looks the side up under that name to change its friend_code as well.
        info["data"]!["players"]!["testing_opponent"]!["user_character"] = "";
        ((JObject)info["data"]!["players"]!).Property("testing_opponent")!.Replace(new JProperty("AI", info["data"]!["players"]!["testing_opponent"]));
        info["data"]!["players"]!["AI"]!["friend_code"] = "AI";
        PPBServerMsgMocker.MockServerMsg(info.ToString());
        Push("START_TURN", new { turn = "testing_user", timer = 7500 });
        FrameRunnerSeconds(2.2);
        Assert.Empty(ticks);
    }

    [Fact]
    public void After_dispose_the_connection_hears_nothing_and_a_second_dispose_is_harmless()
    {
        var mirror = Mirror();
        mirror.Dispose();
        mirror.Dispose();
        mocker.Initialize();

        Assert.Empty(played);
        Assert.False(EventTerminal.HasSubscriber<OnPPBServerPush>());
    }

    /// <summary>
    /// Frames last a tenth of a second, so 9.2 seconds become 92 frames; the odd 0.2 lets the last
    /// whole second finish without reaching another.
    /// </summary>
    private static void FrameRunnerSeconds(double seconds) => Kestle.Engine.Frames.FrameRunner.RunFrames((int)Math.Round(seconds * 10), 0.1);
}
