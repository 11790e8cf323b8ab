using System.Text.Json;
using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// Every battle message a device sends: {"type", "data"}. The room is the sender's own, whatever the message names,
/// and the room checks the turn; what the room owes goes to its players and watchers as 5101002 pushes after the
/// reply, in the room's order. A message from a child in no battle is answered with INVALID_ROOM, so that its device
/// leaves. The developer messages are refused unless the server runs for a developer.
/// </summary>
[Action(5101001)]
public sealed class BattleSignalHandler : IActionHandler<BattleSignalRequest, Done>
{
    public const string DeveloperOnlyCode = "DEVELOPER_ONLY";

    /// <summary>A forfeit named another child who still plays the battle.</summary>
    public const string NotYoursCode = "NOT_YOUR_BATTLE";

    private static readonly HashSet<string> DeveloperTypes = new(StringComparer.Ordinal) { "FORCE_FORFEIT", "DamageAllPets", "TEST_PLAY_TALENT" };

    private static readonly HashSet<string> LobbyTypes = new(StringComparer.Ordinal) { "LOBBY_JOINED", "PLAYER_READY", "SELECT_PETS" };

    private static readonly HashSet<string> RoomTypes = new(StringComparer.Ordinal)
    {
        "MATCH_READY", "SYNC_MATCH", "MAKE_MATCH", "SUBMIT_ANSWER", "REQUEST_SPECIAL_ABILITY", "PLACE_WHITE_PUZZLE_PIECE", "EMOTE_SENT",
        "PLAYER_FORFEIT", "FORCE_FORFEIT", "DamageAllPets", "TEST_PLAY_TALENT",
    };

    public async Task<Done> HandleAsync(BattleSignalRequest request, ActionContext context)
    {
        var type = request.Type;
        if (DeveloperTypes.Contains(type) && !context.DeveloperMode)
            throw new RequestRefusedException(DeveloperOnlyCode, "That is for developers only.");
        if (!RoomTypes.Contains(type) && !LobbyTypes.Contains(type))
            throw new RequestRefusedException(ErrorCodes.BadRequest, $"There is no battle message \"{type}\" for the server.");

        var rooms = BattleRooms.Of(context);
        var account = context.AccountId;
        if (rooms.RoomOf(account) is not { } room)
        {
            context.Push(account, BattlePush.Action, BattlePush.Of(new InvalidRoomWire()), Network.Main);
            return Done.Instance;
        }
        if (type == "SELECT_PETS")
        {
            var team = await TeamAsync(context, room, BattleSignals.Read<SelectPetsMessage>(request.Data).Pets);
            lock (room)
                room.Post(room.ChooseTeam(account, team));
            room.SendAfter(context);
            return Done.Instance;
        }
        if (type == "PLAYER_FORFEIT")
        {
            await BattleSignals.LeaveAsync(context, rooms, room, account, quietly: false);
            return Done.Instance;
        }
        if (type == "DamageAllPets")
            CheckOwnDamage(room, account, BattleSignals.Read<DamageAllMessage>(request.Data).UserId);
        var right = type == "SUBMIT_ANSWER" && await VerdictAsync(context, room, BattleSignals.Read<SubmitAnswerMessage>(request.Data));
        lock (room)
            room.Post(Play(type, request.Data, room, account, right, context.Clock.UnixMilliseconds));
        room.SendAfter(context);
        if (type == "FORCE_FORFEIT")
        {
            var code = BattleSignals.Read<ForceForfeitMessage>(request.Data).FriendCode;
            var side = room.Sides.FirstOrDefault(each => string.Equals(each.Code, code, StringComparison.OrdinalIgnoreCase))
                ?? throw new RequestRefusedException(ErrorCodes.BadRequest, "Nobody of that friend code plays in this battle.");
            lock (room)
            {
                // A child forfeits for itself, or for the computer or a regular it plays; another child's battle is
                // that child's to give up, unless its game has gone from the battle. A watcher plays no side: it ends
                // nobody's battle.
                if (room.SideOf(account) is null)
                    throw new RequestRefusedException(NotYoursCode, "Only a player of the battle can end it.");
                if (side.AccountId is { } other && other != account && !side.Away)
                    throw new RequestRefusedException(NotYoursCode, "Only that child can give up its battle.");
                room.Forfeit(side);
            }
        }
        await BattleSignals.FinishAsync(context, rooms, room);
        if (!room.Settled)
        {
            BattleRooms.Wind(context.Core, room);
            BattleRooms.WindLobby(context.Core, room);
        }
        return Done.Instance;
    }

    // The developers' damage is for a player's own pets, or the computer's or a regular's it plays: another child's
    // pets, all at once, would win that child's battle for the sender.
    private static void CheckOwnDamage(BattleRoom room, long account, string code)
    {
        lock (room)
        {
            var target = room.Sides.FirstOrDefault(each => string.Equals(each.Code, code, StringComparison.OrdinalIgnoreCase));
            if (room.SideOf(account) is null || target?.AccountId is { } other && other != account)
                throw new RequestRefusedException(NotYoursCode, "Only that child's own game can hurt its pets.");
        }
    }

    private static List<Owed> Play(string type, JsonElement? data, BattleRoom room, long account, bool rightAnswer, long now)
    {
        switch (type)
        {
            case "MATCH_READY":
                return room.Ready(account, now);
            case "LOBBY_JOINED":
                return room.Lobby(account, "LOBBY_JOINED");
            case "PLAYER_READY":
                return room.Lobby(account, "LOBBY_READY");
            case "SYNC_MATCH":
                return room.SideOf(account) is { } side && !side.Ready ? room.Ready(account, now) : room.Sync(account, now);
            case "SUBMIT_ANSWER":
                return room.SubmitAnswer(account, rightAnswer);
            case "MAKE_MATCH":
                var match = BattleSignals.Read<MakeMatchMessage>(data);
                return room.MakeMatch(account, match.UserId, match.Match, match.TargetedPet ?? "");
            case "REQUEST_SPECIAL_ABILITY":
                var ability = BattleSignals.Read<SpecialAbilityMessage>(data);
                return room.SpecialAbility(account, ability.PlayerPet, ability.TargetedPet ?? "");
            case "EMOTE_SENT":
                var emote = BattleSignals.Read<EmoteMessage>(data);
                return emote.EmoteId is < 0 or > 255 ? [] : room.Emote(account, emote.EmoteId);
            case "DamageAllPets":
                var damage = BattleSignals.Read<DamageAllMessage>(data);
                var target = room.Sides.FirstOrDefault(each => string.Equals(each.Code, damage.UserId, StringComparison.OrdinalIgnoreCase));
                return target is null || damage.Damage is < 0 or > 255 ? [] : room.DamageAll(target, damage.Damage);
            case "TEST_PLAY_TALENT":
                var talent = BattleSignals.Read<TestTalentMessage>(data);
                return talent.Match is 5 or 8 ? room.TestTalent(account, talent.Element, talent.Match, talent.TargetedPet ?? "") : [];
            case "PLACE_WHITE_PUZZLE_PIECE":
                return room.PlaceWhitePiece(account, BattleSignals.Read<WhitePieceMessage>(data).Position);
            default:
                // Forcing a forfeit is done by the caller.
                return [];
        }
    }

    /// <summary>
    /// Whether the child answered the turn's question right, as the server judged the answer the game saved for it
    /// before it said so here: the question must be one the server gave this child, answered since the turn's
    /// question came, and its verdict serves one question break. A right answer kept from before, or given after an
    /// earlier question's time ran out, pays nothing. The device's word is taken only for a wrong answer, which its
    /// game already shows as wrong.
    /// </summary>
    private static async Task<bool> VerdictAsync(ActionContext context, BattleRoom room, SubmitAnswerMessage answer)
    {
        bool asked;
        long since;
        lock (room)
            (asked, since) = (room.AwaitsAnswerFrom(context.AccountId), room.AskedAt);
        return asked && answer.CorrectAnswer
            && await new Curriculum.Learning.LearnerStore(context.Data, context.AccountId).TakeVerdictAsync(answer.QuestionId, since);
    }

    /// <summary>
    /// The team a child chose in the lobby: pets it owns, at most one of each element, their ids kept unique against
    /// the other side's. Anything else is refused.
    /// </summary>
    private static async Task<List<BattlePet>> TeamAsync(ActionContext context, BattleRoom room, IReadOnlyList<string> chosen)
    {
        var owned = await Inventory.Pets.RowsAsync(context.Data, context.AccountId);
        var side = room.SideOf(context.AccountId);
        var taken = side is null ? [] : room.Other(side).Pets.Select(pet => pet.Id).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var team = new List<BattlePet>();
        foreach (var id in chosen)
        {
            var pet = owned.FirstOrDefault(each => string.Equals(each.Id, id, StringComparison.OrdinalIgnoreCase))
                ?? throw new RequestRefusedException(ErrorCodes.BadRequest, "A chosen pet is not one of yours.");
            team.Add(BattlePet.OfPlayer(pet, taken.Contains(pet.Id) ? pet.Id + "-2" : pet.Id));
        }
        if (team.Count == 0 || team.Count > 5 || team.DistinctBy(pet => pet.Element).Count() != team.Count)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "A team is one to five pets, one of each element.");
        return BattleSides.InElementOrder(team);
    }
}

/// <summary>A battle message as the device sends it: the type's name and its record ("data" is null for some).</summary>
public sealed record BattleSignalRequest(string Type, JsonElement? Data = null);

public sealed record MakeMatchMessage(
    [property: JsonPropertyName("userId")] string UserId,
    [property: JsonPropertyName("match")] IReadOnlyList<int> Match,
    [property: JsonPropertyName("targeted_pet")] string? TargetedPet = "");

/// <summary>The answer to a battle's question: the question it was, and the device's own verdict, which is only reported.</summary>
public sealed record SubmitAnswerMessage(
    [property: JsonPropertyName("question_id")] int QuestionId,
    [property: JsonPropertyName("correct_answer")] bool CorrectAnswer);

public sealed record SpecialAbilityMessage(
    [property: JsonPropertyName("player_pet")] string PlayerPet,
    [property: JsonPropertyName("targeted_pet")] string? TargetedPet = "");

public sealed record SelectPetsMessage([property: JsonPropertyName("pets")] IReadOnlyList<string> Pets);

public sealed record WhitePieceMessage([property: JsonPropertyName("position")] int Position);

public sealed record EmoteMessage([property: JsonPropertyName("emote_id")] int EmoteId);

public sealed record ForceForfeitMessage([property: JsonPropertyName("friend_code")] string FriendCode);

public sealed record DamageAllMessage([property: JsonPropertyName("userId")] string UserId, [property: JsonPropertyName("damage")] int Damage);

public sealed record TestTalentMessage(
    [property: JsonPropertyName("targeted_pet")] string? TargetedPet,
    [property: JsonPropertyName("element")] string Element,
    [property: JsonPropertyName("match")] int Match);

/// <summary>Reading the records of battle messages, and leaving a battle.</summary>
internal static class BattleSignals
{
    /// <summary>A message's record; one that is missing or of the wrong shape is refused as a bad request.</summary>
    public static T Read<T>(JsonElement? data)
    {
        if (data is not { ValueKind: JsonValueKind.Object } element)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "The battle message has no record.");
        try
        {
            return element.Deserialize<T>(WireJson.Options)
                ?? throw new RequestRefusedException(ErrorCodes.BadRequest, "The battle message has no record.");
        }
        catch (JsonException failure)
        {
            throw new RequestRefusedException(ErrorCodes.BadRequest, "The battle message's record is not of its shape.", cause: failure);
        }
    }

    /// <summary>
    /// An account leaves its battle. A watcher just goes; a player in the lobby ends the room with no result; a player
    /// in the battle forfeits: against the computer it is a defeat, and a child opponent wins. Left quietly (for a new
    /// battle), the leaver is sent nothing. The room's pushes leave after the request, in the room's order.
    /// </summary>
    public static async Task LeaveAsync(ActionContext context, BattleRooms rooms, BattleRoom room, long account, bool quietly = true)
    {
        BattleSide? side;
        lock (room)
        {
            side = room.SideOf(account);
            if (side is null)
            {
                room.Post(room.RemoveSpectator(account));
                rooms.Unwatch(account);
            }
            else if (room.InLobby)
                room.Post(room.LeaveLobby(account));
            else
                room.Forfeit(side);
        }
        room.SendAfter(context);
        if (side is null)
            return;
        if (room.Phase == TurnPhase.Ended && room.Outcome is null)
        {
            rooms.Close(room);
            await BattleStarts.QueueEndedAsync(context, room);
            return;
        }
        await FinishAsync(context, rooms, room, quietly ? account : null);
    }

    /// <summary>
    /// Once a room's battle has ended: pays it out, closes the room and tells the children's friends; the GAME_END
    /// pushes follow whatever the room sent before, to everybody but <paramref name="unsent"/>. A battle still running
    /// is left alone.
    /// </summary>
    public static async Task FinishAsync(ActionContext context, BattleRooms rooms, BattleRoom room, long? unsent = null)
    {
        if (room.Outcome is null || room.Settled)
            return;
        var owed = await BattleResults.SettleAsync(context, room);
        // The outcome stood under the lock already; what the room sent since it came (an emote) goes before its end.
        lock (room)
            room.Post(owed.Where(push => push.AccountId != unsent));
        room.SendAfter(context);
        rooms.Close(room);
        await BattleStarts.QueueEndedAsync(context, room);
    }
}
