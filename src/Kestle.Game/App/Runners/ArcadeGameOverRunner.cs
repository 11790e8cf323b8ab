using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The arcade's game over: the server gives the game's reward and the player's rank in it, the statistics are read
/// again, and the arcade game's own scene goes, all under the loader, before the game-over window comes.
/// </summary>
public sealed class ArcadeGameOverRunner : BaseGameOverRunner
{
    protected override async Task<bool> InitializeGameSummary()
    {
        GameSummaryContainer = new GameSummary { GameType = GameTypeOptions.Arcade };
        if (AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame is not { } game)
        {
            Log.Error("Failed to get the ActiveArcade Game");
            return false;
        }
        // An answer whose save failed goes before the score, which the refills its answers gave bound.
        if (GameRunners.FetchRunner<ArcadeModeRunner>() is { } questions) await questions.SaveUnsavedAnswers();
        // The score is read from the game's scene, so the scene goes only once it is summed up.
        var (summary, answered) = await GameSummary.OfArcade(game, game.Score);
        if (!answered)
        {
            Log.Error("Failed to calculate arcade score");
            return false;
        }
        if (UserDataBaseProvider.StatsDataBase is { } stats) await stats.Load(CancellationToken.None);
        GameSummaryContainer = summary;
        // A stopped runner keeps the loader up until it is unloaded: the game over built before this stood under the
        // loader's card for as long as the scene took to go.
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is { } played && !await GameRunners.UnloadRunner(played, null))
        {
            Log.Error("Failed to unload ArcadeGame");
            return false;
        }
        return true;
    }

    // The window comes once the loader has gone, so that its Next is never covered.
    protected override async Task ShowScores()
    {
        if (!await Wait.TryUntilAsync(() => !AppContext.Exists || !AppContext.IsLoaderShown(), DestroyCancellationToken)) return;
        await base.ShowScores();
    }
}
