using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A new season: the rewards of the one that ended.</summary>
public class NewBattlePassResponse(
    bool success,
    List<ServerItem>? battle_pass_rewards,
    List<LeaderboardNewSeasonReward>? leaderboard_rewards,
    bool new_season)
    : Response(success)
{
    public List<ServerItem>? battle_pass_rewards = battle_pass_rewards;
    public List<LeaderboardNewSeasonReward>? leaderboard_rewards = leaderboard_rewards;
    public bool new_season = new_season;
}
