/*
 * Carries the season's rewards and its end as read from the reply; success goes to the base
 * record, and the text and the list may be null.
 */
namespace Kestle.Game.Net.Api;

/// <summary>The rewards of the leaderboard season.</summary>
public class LeaderboardRewardsResponse(bool success, string? time_remaining, long ends_at, List<RewardBundle>? leaderboard_season_rewards) : Response(success)
{
    public string? time_remaining = time_remaining;
    public long ends_at = ends_at;
    public List<RewardBundle>? leaderboard_season_rewards = leaderboard_season_rewards;
}
