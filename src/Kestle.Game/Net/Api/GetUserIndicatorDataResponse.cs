using Kestle.Game.Models.Planting;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

/// <summary>
/// What the home screen's indicators show: the season pass levels and the planting beds. "planting_cost" carries a
/// JSON text of its own whose "planting_system" is the beds; the key of the next level's experience ends with a blank.
/// </summary>
public class GetUserIndicatorDataResponse(
    bool success,
    string? planting_cost,
    int current_level,
    int uncollected_levels,
    int premium_uncollected_levels,
    int current_level_xp,
    [JsonProperty("next_level_required_xp ")] int next_level_required_xp,
    bool new_season)
    : Response(success)
{
    public PlantingSystem? planting_system = ReadBeds(planting_cost);
    public int current_level = current_level;
    public int uncollected_levels = uncollected_levels;
    public int premium_uncollected_levels = premium_uncollected_levels;
    public int current_level_xp = current_level_xp;
    [JsonProperty("next_level_required_xp ")]
    public int next_level_required_xp = next_level_required_xp;
    public bool new_season = new_season;

    // A reply without the text, or with one that holds no beds, has no planting beds.
    internal static PlantingSystem? ReadBeds(string? text) =>
        string.IsNullOrEmpty(text) ? null : JObject.Parse(text)["planting_system"]?.ToObject<PlantingSystem>();
}
