using Kestle.Game.Net.Api;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>One step of presenting a leaderboard season's reward.</summary>
public interface ILeaderboardSequence
{
    /// <summary>Returns the step to its hidden start.</summary>
    void ResetSeq();

    /// <summary>Fills the step for <paramref name="reward"/> and shows it; true when it is ready to play.</summary>
    Task<bool> Prepare(LeaderboardNewSeasonReward reward);

    /// <summary>Plays the step; done when its animation has finished.</summary>
    Task<bool> Play();
}
