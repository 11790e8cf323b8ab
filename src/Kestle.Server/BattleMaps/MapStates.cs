using Kestle.Server.Battle;
using Kestle.Server.Storage;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// The maps as one child has fought them. A won stage is completed with the stars of its best win and the stage after
/// it opens; a map is completed once every stage of its easy setting is won, which opens its hard setting and the maps
/// that follow it. Today's plays of each stage come from <see cref="StagePlays"/>.
/// </summary>
public static class MapStates
{
    /// <summary>A map at a difficulty with the child's progress; null for a map that does not exist.</summary>
    public static async Task<FullMap?> OfAsync(DataTransaction data, long accountId, string mapId, string difficulty, long today)
    {
        if (SeededMaps.Find(mapId, difficulty) is not { } map)
            return null;
        var completed = await IsCompletedAsync(data, accountId, map.Id);
        var open = difficulty != "HARD" || completed;
        var won = await StageRecords.OfMapAsync(data, accountId, map.Id, difficulty);
        var plays = await StagePlays.OfMapAsync(data, accountId, map.Id, difficulty, today);
        var stages = map.Stages.Select(stage =>
        {
            var played = stage with { DailyPlays = plays.GetValueOrDefault(stage.Level) };
            return won.TryGetValue(stage.Level, out var record)
                ? played with { Locked = false, Completed = true, Proficiency = record.Stars, OneTimeRewardCollected = record.OneTimeCollected }
                : played with { Locked = !open || (stage.Level > 1 && !won.ContainsKey(stage.Level - 1)) };
        });
        return map with
        {
            Locked = await IsLockedAsync(data, accountId, map.ParentId),
            Completed = completed,
            Stages = [.. stages],
        };
    }

    /// <summary>Every stage of the map's easy setting won.</summary>
    public static async Task<bool> IsCompletedAsync(DataTransaction data, long accountId, string mapId)
    {
        if (SeededMaps.Find(mapId, "EASY") is not { } map)
            return false;
        var won = await StageRecords.OfMapAsync(data, accountId, map.Id, "EASY");
        return map.Stages.All(stage => won.ContainsKey(stage.Level));
    }

    /// <summary>The summaries of every map the child can open, each list in its order: adventure, challenges, events.</summary>
    public static async Task<(List<MapSummary> Maps, List<MapSummary> Challenges, List<MapSummary> Events)> SummariesAsync(
        DataTransaction data, long accountId)
    {
        var lists = (Maps: new List<MapSummary>(), Challenges: new List<MapSummary>(), Events: new List<MapSummary>());
        foreach (var seed in SeededMaps.Openable)
        {
            var summary = await SummaryAsync(data, accountId, seed);
            (seed.Kind switch { MapKind.Challenge => lists.Challenges, MapKind.Event => lists.Events, _ => lists.Maps }).Add(summary);
        }
        return lists;
    }

    private static async Task<MapSummary> SummaryAsync(DataTransaction data, long accountId, MapSeed seed)
    {
        var won = await StageRecords.OfMapAsync(data, accountId, seed.Id, "EASY");
        var map = SeededMaps.Find(seed.Id, "EASY")!;
        var rewards = seed.Kind == MapKind.Challenge
            ? map.Stages.SelectMany(stage => stage.PotentialRewards).Select(reward => reward.Id).Distinct().ToList()
            : map.Stages.SelectMany(stage => stage.DailyRewards).Select(reward => reward.Id).Distinct().ToList();
        return new MapSummary(seed.Id, seed.Name, await IsLockedAsync(data, accountId, seed.ParentId),
            seed.Kind == MapKind.Challenge, seed.Kind == MapKind.Event)
        {
            ParentId = seed.ParentId,
            Completed = map.Stages.All(stage => won.ContainsKey(stage.Level)),
            OngoingEvent = seed.Kind == MapKind.Event,
            CostItemId = seed.CostItem,
            RequiredPetFamily = seed.RequiredFamily,
            UnlockTimeDescription = seed.UnlockText,
            Rewards = [rewards, [.. map.Stages.SelectMany(stage => stage.OneTimeRewards).Select(reward => reward.Id).Distinct()], []],
            UserStarCount = won.Values.Sum(record => record.Stars),
            TotalStarCount = 3 * seed.StageCount,
        };
    }

    // A map opens when the map it follows is completed; a map that follows none is open from the start.
    private static async Task<bool> IsLockedAsync(DataTransaction data, long accountId, string parentId) =>
        parentId.Length > 0 && !await IsCompletedAsync(data, accountId, parentId);
}
