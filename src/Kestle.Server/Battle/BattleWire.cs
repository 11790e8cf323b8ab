using System.Text.Json;
using System.Text.Json.Serialization;
using Kestle.Server.Character;
using Kestle.Server.Inventory;
using Kestle.Server.Progress;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// The battle messages the server pushes on 5101002, as {"type", "data"}: the type names the message and the data is
/// its record. Keys are the device's own, letter for letter (some camel case, some snake case), so every member names
/// its key.
/// </summary>
public sealed record BattlePush
{
    public const int Action = 5101002;

    private BattlePush(string type, IBattleMessage data)
    {
        Type = type;
        Data = data;
    }

    [JsonPropertyName("type")]
    public string Type { get; }

    // Written as the message's own record.
    [JsonPropertyName("data")]
    public object Data { get; }

    public static BattlePush Of<T>(T message)
        where T : IBattleMessage => new(T.Type, message);
}

/// <summary>A battle message's record, which names the type the device reads it by.</summary>
public interface IBattleMessage
{
    static abstract string Type { get; }
}

/// <summary>The room the device names is no battle of its own, or none at all.</summary>
public sealed record InvalidRoomWire : IBattleMessage
{
    public static string Type => "INVALID_ROOM";
}

/// <summary>The path played was refused; the state the device must show follows.</summary>
public sealed record InvalidMatchWire : IBattleMessage
{
    public static string Type => "InvalidMatch";
}

/// <summary>
/// The answer sent is to no question the server waits for (its time ran out, or the turn had passed): it counts for
/// nothing, and the state the device must show follows. Names whose turn it is.
/// </summary>
public sealed record InvalidAnswerWire([property: JsonPropertyName("turnOwner")] string TurnOwner) : IBattleMessage
{
    public static string Type => "InvalidAnswer";
}

/// <summary>The lobby is over: the devices load the battle.</summary>
public sealed record LobbyEndWire : IBattleMessage
{
    public static string Type => "LOBBY_END";
}

/// <summary>Each side's lobby status, under its friend code, and beside them the countdown's length in milliseconds.</summary>
[JsonConverter(typeof(LobbyStatusWriter))]
public sealed record LobbyStatusWire(IReadOnlyDictionary<string, string> Statuses, int Timer) : IBattleMessage
{
    public const string TimerKey = "timer";

    public static string Type => "LOBBY_STATUS";
}

/// <summary>Writes a lobby status as one object: the sides' statuses by friend code, then "timer".</summary>
public sealed class LobbyStatusWriter : JsonConverter<LobbyStatusWire>
{
    public override LobbyStatusWire Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("A lobby status is only ever written.");

    public override void Write(Utf8JsonWriter writer, LobbyStatusWire value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (code, status) in value.Statuses)
            writer.WriteString(code, status);
        writer.WriteNumber(LobbyStatusWire.TimerKey, value.Timer);
        writer.WriteEndObject();
    }
}

/// <summary>A player's device lost its connection.</summary>
public sealed record PlayerLeftWire([property: JsonPropertyName("playerId")] string PlayerId) : IBattleMessage
{
    public static string Type => "PLAYER_LEFT";
}

/// <summary>A player's device is back.</summary>
public sealed record PlayerReconnectedWire([property: JsonPropertyName("playerId")] string PlayerId) : IBattleMessage
{
    public static string Type => "PLAYER_RECONNECTED";
}

/// <summary>One side of a battle as the device reads it at the start, on a resync and at the end.</summary>
public sealed record GamePlayerWire(
    [property: JsonPropertyName("friend_code")] string FriendCode,
    [property: JsonPropertyName("hp")] int Hp,
    [property: JsonPropertyName("pets")] IReadOnlyList<BattlePetWire> Pets,
    [property: JsonPropertyName("user_character")] Look? UserCharacter,
    [property: JsonPropertyName("max_hp")] int MaxHp,
    [property: JsonPropertyName("character_name")] string CharacterName);

/// <summary>
/// A battle pet in the item form the device reads pets in; "family" is its species, and what it wears stands under the
/// keys a pet card's pet has, so the arena dresses it alike. Its whole health stands under "baseHP" as a pet card has
/// it, and again under "maxHp", which the device reads.
/// </summary>
[KnownKeys("baseHP")]
public sealed record BattlePetWire(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("type")] string Type,
    [property: JsonPropertyName("family")] string Family,
    [property: JsonPropertyName("element")] string Element,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("level")] long Level,
    [property: JsonPropertyName("stars")] long Stars,
    [property: JsonPropertyName("talent5")] long Talent5,
    [property: JsonPropertyName("talent8")] long Talent8,
    [property: JsonPropertyName("baseHP")] int BaseHp,
    [property: JsonPropertyName("hp")] int Hp,
    [property: JsonPropertyName("buffedHp")] int BuffedHp,
    [property: JsonPropertyName("maxHp")] int MaxHp,
    [property: JsonPropertyName("attack")] int Attack,
    [property: JsonPropertyName("luck")] int Luck,
    [property: JsonPropertyName("currentSp")] int CurrentSp,
    [property: JsonPropertyName("maxSp")] int MaxSp,
    [property: JsonPropertyName("specialAbility")] string SpecialAbility,
    [property: JsonPropertyName("buffs")] IReadOnlyList<BuffWire> Buffs,
    [property: JsonPropertyName("equippedPetPet")] string EquippedPetPet,
    [property: JsonPropertyName("equippedPetGear")] string EquippedPetGear)
{
    // The battle's end adds the pet's bar and its card's statistics; every other message leaves them out.
    [JsonPropertyName("currentExp"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public long? CurrentExp { get; init; }

    [JsonPropertyName("maxExp"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public long? MaxExp { get; init; }

    [JsonPropertyName("upgradeRequired"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public bool? UpgradeRequired { get; init; }

    [JsonPropertyName("buffedAttack"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? BuffedAttack { get; init; }

    [JsonPropertyName("buffedLuck"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? BuffedLuck { get; init; }
}

/// <summary>A side's health and its pets' changing values, as attacks and buff updates carry them.</summary>
public sealed record UpdatedGamePlayerWire(
    [property: JsonPropertyName("hp")] int Hp,
    [property: JsonPropertyName("pets")] IReadOnlyList<UpdatedPetWire> Pets,
    [property: JsonPropertyName("friend_code")] string FriendCode);

public sealed record UpdatedPetWire(
    [property: JsonPropertyName("hp")] int Hp,
    [property: JsonPropertyName("currentSp")] int CurrentSp,
    [property: JsonPropertyName("maxSp")] int MaxSp,
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("buffs")] IReadOnlyList<BuffWire> Buffs);

/// <summary>Pets that stand up again after a knock-out, with their health back.</summary>
public sealed record PetReviveWire([property: JsonPropertyName("pets")] IReadOnlyList<UpdatedPetWire> Pets) : IBattleMessage
{
    public static string Type => "PET_REVIVE";
}

public sealed record BuffWire(
    [property: JsonPropertyName("action")] string Action,
    [property: JsonPropertyName("initiator")] string Initiator,
    [property: JsonPropertyName("value")] int Value,
    [property: JsonPropertyName("data"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] BuffDataWire? Data = null);

/// <summary>The board a buff carries for its visual, as a message: {"type": "UPDATE_BOARD", "data"}.</summary>
public sealed record BuffDataWire([property: JsonPropertyName("data")] UpdateBoardWire Data)
{
    [JsonPropertyName("type"), JsonPropertyOrder(-1)]
    public string Type => UpdateBoardWire.Type;
}

public sealed record SpectatorWire(
    [property: JsonPropertyName("friend_code")] string FriendCode,
    [property: JsonPropertyName("user_character")] Look UserCharacter,
    [property: JsonPropertyName("character_name")] string CharacterName) : IBattleMessage
{
    public static string Type => "SPECTATOR_ADD";
}

// The device plays a five by five board of its own seed, whatever these say.
[KnownKeys("width", "height", "seed")]
public sealed record PlayerInfoWire(
    [property: JsonPropertyName("players")] IReadOnlyDictionary<string, GamePlayerWire> Players,
    [property: JsonPropertyName("friend_code")] string FriendCode,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("seed")] int Seed,
    [property: JsonPropertyName("total_turns_to_lock")] int TotalTurnsToLock,
    [property: JsonPropertyName("match_code")] string MatchCode,
    [property: JsonPropertyName("spectators")] IReadOnlyList<SpectatorWire> Spectators) : IBattleMessage
{
    public static string Type => "PLAYER_INFO";
}

public sealed record UpdateBoardWire(
    [property: JsonPropertyName("board")] IReadOnlyList<int> Board,
    [property: JsonPropertyName("match")] IReadOnlyList<int> Match,
    [property: JsonPropertyName("locked_index")] IReadOnlyDictionary<string, int> LockedIndex,
    [property: JsonPropertyName("shuffled")] bool Shuffled,
    [property: JsonPropertyName("isWPP")] bool IsWpp,
    [property: JsonPropertyName("current_turn_to_lock")] int CurrentTurnToLock) : IBattleMessage
{
    public static string Type => "UPDATE_BOARD";
}

public sealed record StartTurnWire([property: JsonPropertyName("turn")] string Turn, [property: JsonPropertyName("timer")] int Timer) : IBattleMessage
{
    public static string Type => "START_TURN";
}

public sealed record QuestionAnswerWire(
    [property: JsonPropertyName("userId")] string UserId,
    [property: JsonPropertyName("turn")] string Turn,
    [property: JsonPropertyName("timer")] int Timer) : IBattleMessage
{
    public static string Type => "QUESTION_ANSWER";
}

public sealed record AttackWire(
    [property: JsonPropertyName("player")] string Player,
    [property: JsonPropertyName("player_pet")] string PlayerPet,
    [property: JsonPropertyName("targeted_pets")] IReadOnlyList<string> TargetedPets,
    [property: JsonPropertyName("attack_damage")] int AttackDamage,
    [property: JsonPropertyName("bonus_damage")] IReadOnlyList<int> BonusDamage,
    [property: JsonPropertyName("critical_damage")] bool CriticalDamage,
    [property: JsonPropertyName("ability_resp_attack")] bool AbilityRespAttack,
    [property: JsonPropertyName("special_ability")] string SpecialAbility,
    [property: JsonPropertyName("players")] IReadOnlyDictionary<string, UpdatedGamePlayerWire> Players) : IBattleMessage
{
    public static string Type => "ATTACK";
}

public sealed record PlayersUpdateWire([property: JsonPropertyName("players")] IReadOnlyDictionary<string, UpdatedGamePlayerWire> Players) : IBattleMessage
{
    public static string Type => "BUFFS_UPDATE";
}

public sealed record ResetStateWire(
    [property: JsonPropertyName("turn")] string Turn,
    [property: JsonPropertyName("players")] IReadOnlyDictionary<string, UpdatedGamePlayerWire> Players,
    [property: JsonPropertyName("board")] IReadOnlyList<int> Board,
    [property: JsonPropertyName("locked_index")] IReadOnlyDictionary<string, int> LockedIndex) : IBattleMessage
{
    public static string Type => "RESET_STATE";
}

public sealed record WrongAnswerWire(
    [property: JsonPropertyName("userId")] string UserId,
    [property: JsonPropertyName("player")] string Player,
    [property: JsonPropertyName("player_pets")] IReadOnlyList<string> PlayerPets) : IBattleMessage
{
    public static string Type => "WRONG_ANSWER";
}

/// <summary>A stage's story, its intro or its outro: the part not told is left out, as the device tells them apart by it.</summary>
public sealed record GameStoryWire(
    [property: JsonPropertyName("storyline_intro"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? StorylineIntro,
    [property: JsonPropertyName("storyline_outro"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? StorylineOutro) : IBattleMessage
{
    public static string Type => "GAME_STORY";
}

public sealed record GameEndWire(
    [property: JsonPropertyName("player_won")] string PlayerWon,
    [property: JsonPropertyName("player_left")] bool PlayerLeft,
    [property: JsonPropertyName("players")] IReadOnlyDictionary<string, GamePlayerWire> Players,
    [property: JsonPropertyName("rank")] Rank? Rank,
    [property: JsonPropertyName("items")] IReadOnlyList<InventoryEntry> Items,
    [property: JsonPropertyName("rewards")] IReadOnlyList<InventoryEntry> Rewards) : IBattleMessage
{
    public static string Type => "GAME_END";
}

public sealed record SpectatorRemoveWire([property: JsonPropertyName("friend_code")] string FriendCode) : IBattleMessage
{
    public static string Type => "SPECTATOR_REMOVE";
}

public sealed record EmoteReceiveWire(
    [property: JsonPropertyName("player")] string Player,
    [property: JsonPropertyName("emote_id")] int EmoteId,
    [property: JsonPropertyName("spectator_id")] string SpectatorId) : IBattleMessage
{
    public static string Type => "EMOTE_RECEIVE";
}
