using Kestle.Game.Models;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

/// <summary>The season pass: its levels, the player's level and the levels not yet collected.</summary>
public class GetBattlePassResponse : Response
{
    public string? time_remaining;
    public long ends_at;
    public List<BattlePassTierData>? premium_battle_pass;
    public List<BattlePassTierData>? BattlePassTierList;
    public int CurrentLevel;
    public int UncollectedLevels;
    public string? title;

    [JsonConstructor]
    public GetBattlePassResponse(
        bool success,
        string? time_remaining,
        long ends_at,
        List<BattlePassTierData>? premium_battle_pass,
        List<BattlePassTierData>? battle_pass,
        int current_level,
        int uncollected_levels,
        string? title)
        : base(success)
    {
        this.time_remaining = time_remaining;
        this.ends_at = ends_at;
        this.premium_battle_pass = premium_battle_pass;
        BattlePassTierList = battle_pass;
        CurrentLevel = current_level;
        UncollectedLevels = uncollected_levels;
        this.title = title;
    }

    /// <summary>An empty season pass that carries only the outcome, for a request that failed.</summary>
    public GetBattlePassResponse(bool success)
        : base(success)
    {
    }
}
