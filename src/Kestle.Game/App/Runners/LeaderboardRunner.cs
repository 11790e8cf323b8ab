using Kestle.Game.Rewards.Leaderboards;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the arcade, pet-battle and racing leaderboards; it follows the modal runners' waits exactly.</summary>
public sealed class LeaderboardRunner : ModalRunner<LeaderboardRunner>
{
    /// <summary>The runner's arcade leaderboard window: its first window when it is one.</summary>
    public ArcadeLeaderboardMenu? arcadeLeaderboardMenuReference => MainWidget<ArcadeLeaderboardMenu>();
}
