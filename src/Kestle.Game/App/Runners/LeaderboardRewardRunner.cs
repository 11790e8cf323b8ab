namespace Kestle.Game.App.Runners;

/// <summary>The modal of collecting last season's leaderboard rewards.</summary>
public sealed class LeaderboardRewardRunner : ModalRunner<LeaderboardRewardRunner>;
