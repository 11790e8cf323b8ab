using Kestle.Game.Net.Api;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>The season rewards of one game's leaderboard, in the server's order, and the season's end.</summary>
public class LeaderboardRewardsModel
{
    public readonly List<LeaderboardReward> rewards = [];

    /// <summary>The season's end; the earliest moment for a model made without a reply, so that its time has run out.</summary>
    public DateTime endTime = DateTime.MinValue;

    public LeaderboardRewardsModel(LeaderboardRewardsResponse? reply)
    {
        if (reply == null) return;
        endTime = DateTimeOffset.FromUnixTimeMilliseconds(reply.ends_at).UtcDateTime;
        foreach (var bundle in reply.leaderboard_season_rewards ?? [])
        {
            if (bundle != null) rewards.Add(new LeaderboardReward(bundle));
        }
    }

    /// <summary>The time until the season ends; negative once it has.</summary>
    public TimeSpan TimeLeft => endTime - Engine.Frames.Time.Clock.GetUtcNow().UtcDateTime;

    public int Count => rewards.Count;

    public LeaderboardReward this[int index] => rewards[index];

    /// <summary>Empties the list; the season's end stays.</summary>
    public void Clear() => rewards.Clear();
}
