using System.Text.Json;
using System.Text.Json.Serialization;
using Kestle.Server.Greenhouse;
using Kestle.Server.Progress;
using Kestle.Server.Wire;

namespace Kestle.Server.Profiles;

/// <summary>
/// The home screen's indicators: the season pass level and experience, and the greenhouse's pot and guarantee track.
/// The greenhouse travels as a JSON text of its own under "planting_cost".
/// </summary>
[Action(2086, RunsAgain = true)]
public sealed class GetUserIndicatorDataHandler : IActionHandler<NoData, IndicatorReply>
{
    public async Task<IndicatorReply> HandleAsync(NoData request, ActionContext context)
    {
        var pass = await SeasonPass.ReadAsync(context);
        var current = pass.BattlePass[pass.CurrentLevel - 1];
        var beds = JsonSerializer.Serialize(new { planting_system = await Planting.SystemAsync(context.Data, context.AccountId) });
        return new IndicatorReply(beds, pass.CurrentLevel, pass.UncollectedLevels, 0, current.Status, SeasonPass.ExperiencePerTier,
            await SeasonPass.IsNewSeasonAsync(context));
    }
}

/// <summary>The key of the next level's experience ends with a blank, as the game reads it.</summary>
public sealed record IndicatorReply(
    [property: JsonPropertyName("planting_cost")] string PlantingCost,
    [property: JsonPropertyName("current_level")] int CurrentLevel,
    [property: JsonPropertyName("uncollected_levels")] int UncollectedLevels,
    [property: JsonPropertyName("premium_uncollected_levels")] int PremiumUncollectedLevels,
    [property: JsonPropertyName("current_level_xp")] long CurrentLevelXp,
    [property: JsonPropertyName("next_level_required_xp ")] long NextLevelRequiredXp,
    [property: JsonPropertyName("new_season")] bool NewSeason);
