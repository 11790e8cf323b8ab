using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The arcade's game over: the server gives the game's reward and the player's rank in it, the statistics are read
/// again, and the arcade game's own scene goes.
/// </summary>
public sealed class ArcadeGameOverRunner : BaseGameOverRunner
{
    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (!await base.Run(transition))
        {
            Log.Error("Failed to run ArcadeGameOverRunner");
            return false;
        }
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is { } game && !await GameRunners.UnloadRunner(game, null))
        {
            Log.Error("Failed to unload ArcadeGame");
            return false;
        }
        return true;
    }

    protected override async Task<bool> InitializeGameSummary()
    {
        GameSummaryContainer = new GameSummary { GameType = GameTypeOptions.Arcade };
        if (AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame is not { } game)
        {
            Log.Error("Failed to get the ActiveArcade Game");
            return false;
        }
        var (summary, answered) = await GameSummary.OfArcade(game, game.Score);
        if (!answered)
        {
            Log.Error("Failed to calculate arcade score");
            return false;
        }
        if (UserDataBaseProvider.StatsDataBase is { } stats) await stats.Load(CancellationToken.None);
        GameSummaryContainer = summary;
        return true;
    }
}
