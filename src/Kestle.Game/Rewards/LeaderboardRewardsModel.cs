using Kestle.Game.Net.Api;

namespace Kestle.Game.Rewards;

/// <summary>The season rewards of one game's leaderboard and the season's end; only what the arcade's catalogue builds.</summary>
public class LeaderboardRewardsModel
{
    public readonly List<RewardBundle> rewards = [];

    /// <summary>The season's end; the earliest moment for a model made without a reply, so that its time has run out.</summary>
    public DateTime endTime = DateTime.MinValue;

    public LeaderboardRewardsModel(LeaderboardRewardsResponse? reply)
    {
        if (reply == null) return;
        endTime = DateTimeOffset.FromUnixTimeMilliseconds(reply.ends_at).UtcDateTime;
        rewards.AddRange(reply.leaderboard_season_rewards ?? []);
    }

    public int Count => rewards.Count;
}
