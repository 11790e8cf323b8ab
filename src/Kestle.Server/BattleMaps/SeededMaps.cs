using System.Text.Json.Serialization;
using Kestle.Server.Items;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// The single-player battle maps every child starts with, and the map of battles between players. Each map is a path
/// of stages fought against pets of the item table; the first stage of a map is open, the others wait their turn.
/// </summary>
public static class SeededMaps
{
    public const string PvpMapId = "9329a339";

    /// <summary>The difficulties a map can be asked at, by the names the game sends.</summary>
    public static readonly IReadOnlySet<string> Difficulties = new HashSet<string>(StringComparer.Ordinal) { "NONE", "EASY", "HARD" };

    private static readonly IReadOnlyList<MapSeed> Seeds =
    [
        new("9770b509", "Green Grove", false, 3, 1),
        new("303fed31", "Sunny Surf", true, 3, 4),
        new("f563b68b", "Mount Magma", true, 3, 7),
    ];

    private static readonly MapSeed Pvp = new(PvpMapId, "Rizediv Dojo", false, 1, 1);

    /// <summary>The summaries the game metadata lists: the adventure maps, the first open.</summary>
    public static IEnumerable<MapSummary> Summaries => Seeds.Select(seed => new MapSummary(seed.Id, seed.Name, seed.Locked, false, false));

    /// <summary>The full map of an id, at a difficulty; null for a map that does not exist.</summary>
    public static FullMap? Find(string mapId, string difficulty)
    {
        var seed = Seeds.Append(Pvp).FirstOrDefault(map => string.Equals(map.Id, mapId, StringComparison.Ordinal));
        return seed is null ? null : Build(seed, difficulty);
    }

    private static FullMap Build(MapSeed seed, string difficulty)
    {
        var hard = difficulty == "HARD";
        var pets = ItemTable.OfType("Pet").Select(pet => pet.Id).ToList();
        var stages = Enumerable.Range(1, seed.StageCount).Select(level => new StageSeed(
            "Stage {index}",
            difficulty,
            level,
            // Every map opens with its first stage; a stage opens when the one before it is won.
            level > 1,
            hard ? 3 : 1,
            [new("Gold", hard ? 40 : 20)],
            [new("KP", hard ? 20 : 10)],
            seed.BaddieLevel + level - 1 + (hard ? 5 : 0),
            [.. pets.Skip(level - 1).Take(2).Select(id => new BaddieSeed(id, []))],
            false,
            0,
            false)).ToList();
        return new FullMap(seed.Id, seed.Name, seed.Locked, false, false, "Energy", stages);
    }

    private sealed record MapSeed(string Id, string Name, bool Locked, int StageCount, int BaddieLevel);
}

/// <summary>A map summary in the keys the game reads.</summary>
public sealed record MapSummary(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("locked")] bool Locked,
    [property: JsonPropertyName("challengeMap")] bool ChallengeMap,
    [property: JsonPropertyName("eventMap")] bool EventMap);

/// <summary>A full map with its stages.</summary>
public sealed record FullMap(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("locked")] bool Locked,
    [property: JsonPropertyName("challengeMap")] bool ChallengeMap,
    [property: JsonPropertyName("eventMap")] bool EventMap,
    [property: JsonPropertyName("costItemId")] string CostItemId,
    [property: JsonPropertyName("stages")] IReadOnlyList<StageSeed> Stages);

/// <summary>One stage of a map; "completed", "proficiency" (the stars of the best win) and the one-time reward are the child's.</summary>
public sealed record StageSeed(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("difficulty")] string Difficulty,
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("locked")] bool Locked,
    [property: JsonPropertyName("energyCost")] int EnergyCost,
    [property: JsonPropertyName("dailyRewards")] IReadOnlyList<RewardSeed> DailyRewards,
    [property: JsonPropertyName("oneTimeRewards")] IReadOnlyList<RewardSeed> OneTimeRewards,
    [property: JsonPropertyName("baddieLevel")] int BaddieLevel,
    [property: JsonPropertyName("baddies")] IReadOnlyList<BaddieSeed> Baddies,
    [property: JsonPropertyName("completed")] bool Completed,
    [property: JsonPropertyName("proficiency")] int Proficiency,
    [property: JsonPropertyName("oneTimeRewardCollected")] bool OneTimeRewardCollected);

/// <summary>An item and how many of it a stage gives.</summary>
public sealed record RewardSeed([property: JsonPropertyName("id")] string Id, [property: JsonPropertyName("qty")] int Qty);

/// <summary>A computer-controlled pet of a stage, by family.</summary>
public sealed record BaddieSeed([property: JsonPropertyName("id")] string Id, [property: JsonPropertyName("rewards")] IReadOnlyList<RewardSeed> Rewards);
