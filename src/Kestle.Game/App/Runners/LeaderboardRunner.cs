using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Rewards.Leaderboards;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the leaderboards; only what other code names so far is here.</summary>
public sealed class LeaderboardRunner : RunnerBase<LeaderboardRunner>
{
    /// <summary>The runner's arcade leaderboard window, when its scene holds one.</summary>
    public ArcadeLeaderboardMenu? arcadeLeaderboardMenuReference => Widgets.FirstOrDefault() as ArcadeLeaderboardMenu;
}
