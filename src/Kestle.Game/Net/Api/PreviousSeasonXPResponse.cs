/*
 * Fills each public field from the constructor parameter of the same name, which is also the
 * reply's key for it, and passes only the outcome on to the base record.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The experience carried over from the season that ended.</summary>
public class PreviousSeasonXPResponse(
    bool success,
    int exp_gain,
    BattlePassTierData? prev_season_level,
    BattlePassTierData? curr_season_level,
    int prev_season_max_levels,
    int curr_season_max_levels)
    : Response(success)
{
    public int exp_gain = exp_gain;
    public BattlePassTierData? prev_season_level = prev_season_level;
    public BattlePassTierData? curr_season_level = curr_season_level;
    public int prev_season_max_levels = prev_season_max_levels;
    public int curr_season_max_levels = curr_season_max_levels;
}
