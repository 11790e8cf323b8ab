using Kestle.Server.Battle;
using Kestle.Server.Wire;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// After a win the child's games hear of the stages it changed: the stage won and the one it opened, each as the
/// stage push; then the maps' summaries again, with the stars counted and, once a map is completed, its hard setting
/// and the maps after it open. After a loss they hear of the stage played, whose plays of the day count it.
/// </summary>
public static class StagePushes
{
    /// <summary>Push 100118 {map_id, difficulty, pet_battle_stage}.</summary>
    public const int StagePush = 100118;

    /// <summary>Push 100113 {pet_battle_maps}: every map's summary, challenges and events flagged.</summary>
    public const int MapsPush = 100113;

    internal static async Task AfterLossAsync(ActionContext context, long account, StagePlace place)
    {
        if (await MapStates.OfAsync(context.Data, account, place.MapId, place.Difficulty, Timing.ServerDay.Today(context)) is not { } map)
            return;
        foreach (var stage in map.Stages.Where(stage => stage.Level == place.Stage))
            context.Push(account, StagePush, new StageChange(map.Id, place.Difficulty, stage));
    }

    internal static async Task AfterWinAsync(ActionContext context, long account, StagePlace place)
    {
        if (await MapStates.OfAsync(context.Data, account, place.MapId, place.Difficulty, Timing.ServerDay.Today(context)) is not { } map)
            return;
        foreach (var stage in map.Stages.Where(stage => stage.Level == place.Stage || stage.Level == place.Stage + 1))
            context.Push(account, StagePush, new StageChange(map.Id, place.Difficulty, stage));
        var (maps, challenges, events) = await MapStates.SummariesAsync(context.Data, account);
        context.Push(account, MapsPush, new MapsChange([.. maps, .. challenges, .. events]));
    }
}

public sealed record StageChange(
    [property: System.Text.Json.Serialization.JsonPropertyName("map_id")] string MapId,
    [property: System.Text.Json.Serialization.JsonPropertyName("difficulty")] string Difficulty,
    [property: System.Text.Json.Serialization.JsonPropertyName("pet_battle_stage")] StageSeed Stage);

public sealed record MapsChange([property: System.Text.Json.Serialization.JsonPropertyName("pet_battle_maps")] IReadOnlyList<MapSummary> PetBattleMaps);
