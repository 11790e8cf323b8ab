using System.Text.Json.Serialization;
using Kestle.Server.Inventory;

namespace Kestle.Server.Profiles;

/// <summary>
/// A profile as the game reads it: its keys are the game's field names, mixed case included. "match_code" names the
/// pet battle the player is in, empty while it is in none; "equipped_pets" is its team; "pets_revealed" is false
/// while the player's first pets still wait in their present, so that nobody can battle it yet.
/// </summary>
public sealed record ProfileWire(
    [property: JsonPropertyName("avatar")] string Avatar,
    [property: JsonPropertyName("first_name")] string FirstName,
    [property: JsonPropertyName("character_name")] string CharacterName,
    [property: JsonPropertyName("level")] long Level,
    [property: JsonPropertyName("current_level_exp")] long CurrentLevelExp,
    [property: JsonPropertyName("next_level_exp")] long NextLevelExp,
    [property: JsonPropertyName("isClassmate")] bool IsClassmate,
    [property: JsonPropertyName("friend_code")] string FriendCode,
    [property: JsonPropertyName("isFriend")] bool IsFriend,
    [property: JsonPropertyName("is_seen")] bool IsSeen,
    [property: JsonPropertyName("online")] bool Online,
    [property: JsonPropertyName("stickers")] IReadOnlyList<InventoryEntry> Stickers,
    [property: JsonPropertyName("ppb_achievements")] IReadOnlyList<string> PpbAchievements,
    [property: JsonPropertyName("match_code")] string MatchCode,
    [property: JsonPropertyName("arcade_games")] IReadOnlyList<GameRankWire> ArcadeGames,
    [property: JsonPropertyName("equipped_pets")] IReadOnlyList<PetRecord> EquippedPets,
    [property: JsonPropertyName("pets_revealed")] bool PetsRevealed = true);

/// <summary>A player's standing in one arcade game, every field as text as the game reads it.</summary>
public sealed record GameRankWire(
    [property: JsonPropertyName("title")] string Title,
    [property: JsonPropertyName("user_rank")] string UserRank,
    [property: JsonPropertyName("user_score")] string UserScore,
    [property: JsonPropertyName("reward_icon")] string RewardIcon);
