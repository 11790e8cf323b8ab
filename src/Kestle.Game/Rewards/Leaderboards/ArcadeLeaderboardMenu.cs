using Kestle.Game.Arcade;
using Kestle.Game.Foundation;
using Quillon;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>The leaderboard window of one arcade game. Only what the play screen calls is here.</summary>
public sealed class ArcadeLeaderboardMenu : Widget
{
    /// <summary>Fills the window with <paramref name="game"/>'s leaderboard.</summary>
    public Task Initialize(ArcadeGame? game)
    {
        _ = game;
        NotBuilt.Reached("the arcade leaderboard");
        return Task.CompletedTask;
    }
}
