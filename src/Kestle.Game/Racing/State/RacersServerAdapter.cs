using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Racing.State;

/// <summary>
/// Reads a race push, a JSON object whose "type" names the change, into the operation that applies it. It keeps no
/// state of its own: it only looks at the room, since some pushes mean nothing while a race runs or is over.
/// </summary>
public sealed class RacersServerAdapter(RacersMachine machine)
{
    private readonly RacersMachine _machine = machine;
    private readonly RacersRunningScores _runningScores = new();

    /// <summary>
    /// True with the push's operation when handled; true with <see cref="RacersMachineOp.None"/> and no record when the
    /// push is dropped; false with a default record when no push of that type is handled. A value of the wrong kind
    /// fails with a <see cref="FormatException"/>, the model untouched.
    /// </summary>
    public bool Read(JObject json, out RacersMachineOp op, out IMachineOperation? operation)
    {
        var type = RacersJson.Text(json, "type");
        Log.Info("[RacersServerWorker] Eval(): action: {0}", type);
        var room = _machine.ModelView.Room;
        var racing = room.State is RacersRoomState.Race or RacersRoomState.End;
        (op, operation) = type switch
        {
            "JOIN_RACE" => (RacersMachineOp.JoinRoom, new RacersMachineJoinRoom(
                RacersJson.Text(json, "server_url"), RacersJson.Text(json, "race_code"), RacersJson.Text(json, "owner"),
                RacersJson.Mode(RacersJson.Text(json, "race_type"), logUnknown: true), RacersJson.Bool(json, "ongoing_race"), IsValid: false)),
            "LOBBY_JOINED" => (RacersMachineOp.LobbyJoined, LobbyJoined(json)),
            "ALL_PLAYERS" => (RacersMachineOp.AllPlayers, new RacersMachineAllPlayers(
                json["players"] is JArray players ? [.. players.Select(RacersPlayerVisual.FromJson)] : [], MyFriendCode)),
            "PLAYER_ADDED" when racing => (RacersMachineOp.None, null),
            "PLAYER_ADDED" => (RacersMachineOp.PlayerAdd, PlayerAdded(json)),
            "PLAYER_UPDATED" => (RacersMachineOp.PlayerUpdated, PlayerUpdated(json)),
            "PLAYER_REMOVED" when racing => (RacersMachineOp.None, null),
            "PLAYER_REMOVED" => (RacersMachineOp.PlayerRemove, new RacersMachinePlayerRemove(RacersJson.Text(json, "player"))),
            "PLAYER_READY" => (RacersMachineOp.PlayerReady, new RacersMachinePlayerReady(RacersJson.Text(json, "player"))),
            "START_COUNTDOWN" => (RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(
                RacersJson.Int(json, "race_time"), RacersJson.Int(json, "question_time"), RacersJson.Int(json, "final_lap_time"))),
            "RACE_STARTED" => (RacersMachineOp.RaceStarted, new RacersMachineRaceStarted((byte)RacersRoomState.Race)),
            "ARENA_TICK" => (RacersMachineOp.ArenaTick, Tick()),
            "SCORE_COMBO_UPDATED" => (RacersMachineOp.ScoreComboUpdate, new RacersMachinePlayerScoreComboUpdate(
                RacersJson.UShort(json, "score"), RacersJson.UShort(json, "combo"), RacersJson.Int(json, "stall_time"))),
            "PLAYER_SCORES" when room.IsValid => (RacersMachineOp.PlayerScoreUpdate, new RacersMachinePlayersScoreUpdate(
                RacersJson.Array(json, "scores"), RacersJson.Array(json, "players"))),
            "RACE_ENDED" => (RacersMachineOp.RaceEnd, RaceEnded(json)),
            "CLOSE_RACE_ROOM" => (RacersMachineOp.RaceClose, new RacersMachineRaceClose(RacersJson.Text(json, "race_code"))),
            _ => (RacersMachineOp.None, (IMachineOperation?)new RacersMachineDefault()),
        };
        return operation is not RacersMachineDefault;
    }

    /// <summary>
    /// Reads the arena's tick or the racers' scores straight from the text of the push, as <see cref="Read"/> reads
    /// them from its tree; false, with nothing read or logged, for any other push, for one not written plainly, and for
    /// scores while the room is not held, which the tree then reads.
    /// </summary>
    public bool TryReadRunning(ReadOnlySpan<char> text, out RacersMachineOp op, out IMachineOperation? operation)
    {
        (op, operation) = (RacersMachineOp.None, null);
        var kind = RacersRunningPush.Read(text, _runningScores, _machine.ModelView.Players);
        if (kind == RacersRunningPush.Kind.Other || (kind == RacersRunningPush.Kind.PlayerScores && !_machine.ModelView.Room.IsValid))
        {
            _runningScores.Clear();
            return false;
        }

        Log.Info("[RacersServerWorker] Eval(): action: {0}", kind == RacersRunningPush.Kind.ArenaTick ? "ARENA_TICK" : "PLAYER_SCORES");
        if (kind == RacersRunningPush.Kind.ArenaTick) (op, operation) = (RacersMachineOp.ArenaTick, Tick());
        else (op, operation) = (RacersMachineOp.PlayerScoreUpdate, _runningScores);
        return true;
    }

    /// <summary>
    /// Reads the race server's reply to an answer straight from its text, as <see cref="Read"/> reads its tree under
    /// the type "SCORE_COMBO_UPDATED"; false, with nothing read or logged, for a reply not written plainly, which the
    /// tree then reads.
    /// </summary>
    public bool TryReadAnswered(string? text, out RacersMachineOp op, out IMachineOperation? operation)
    {
        (op, operation) = (RacersMachineOp.None, null);
        if (!RacersRunningPush.ReadAnswered(text, out var update)) return false;
        Log.Info("[RacersServerWorker] Eval(): action: {0}", "SCORE_COMBO_UPDATED");
        (op, operation) = (RacersMachineOp.ScoreComboUpdate, update);
        return true;
    }

    /// <summary>The child's own friend code, from the signed-in profile.</summary>
    internal static string? MyFriendCode => UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code;

    private static RacersMachineLobbyJoined LobbyJoined(JObject json)
    {
        Log.Info("Got Lobby Joined Push");
        var owner = RacersJson.Text(json, "owner");
        return new RacersMachineLobbyJoined(
            IsValid: true, RacersJson.Mode(RacersJson.Text(json, "race_type"), logUnknown: true), (byte)RacersRoomState.Lobby,
            HasTransitionStarted: true, IsOwnerMe: owner == MyFriendCode, owner, RacersJson.Text(json, "race_code"),
            RacersJson.Int(json, "player_limit"));
    }

    private static RacersMachinePlayerAdd PlayerAdded(JObject json)
    {
        var visual = RacersPlayerVisual.FromJson(Required(json, "player"));
        return new RacersMachinePlayerAdd(visual.FriendCode == MyFriendCode, IsOwner: false, visual.FriendCode, visual);
    }

    private static RacersMachinePlayerUpdated PlayerUpdated(JObject json)
    {
        var player = Required(json, "player");
        var visual = RacersPlayerVisual.FromJson(player);
        return new RacersMachinePlayerUpdated(visual.FriendCode, visual);
    }

    // A tick holds nothing, so every tick is the one record.
    private static readonly IMachineOperation ArenaTick = new RacersMachineTick();

    private static IMachineOperation Tick()
    {
        Log.Info("[KestleRacers] Arena Tick Received");
        return ArenaTick;
    }

    private static RacersMachineRaceEnded RaceEnded(JObject json)
    {
        var rewards = RacersJson.Array(json, "rewards") ?? throw new FormatException("A race's end needs \"rewards\".");
        var rank = json["rank"] is JObject rankJson ? rankJson.ToObject<PvPRank>() : null;
        return new RacersMachineRaceEnded(
            (byte)RacersRoomState.End, RacersJson.Array(json, "players"), RacersJson.Array(json, "scores"),
            rewards.ToObject<ServerItem[]>() ?? [], rank ?? throw new FormatException("A race's end needs \"rank\"."));
    }

    private static JToken Required(JObject json, string key) =>
        json[key] is { Type: not JTokenType.Null } token ? token : throw new FormatException($"This race push needs \"{key}\".");
}
