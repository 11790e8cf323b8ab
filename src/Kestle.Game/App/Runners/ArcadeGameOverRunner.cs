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
        var summary = new GameSummary { GameType = GameTypeOptions.Arcade };
        GameSummaryContainer = summary;
        if (AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame is not { } game)
        {
            Log.Error("Failed to get the ActiveArcade Game");
            return false;
        }
        var score = game.Score;
        var courses = UserDataBaseProvider.CoursesDataBase;
        var response = await ArcadeGamesModel.CalculateArcadeReward(game, score, courses?.selected_course ?? 0, courses?.selected_subject ?? 0);
        if (response == null)
        {
            Log.Error("Failed to calculate arcade score");
            return false;
        }
        if (UserDataBaseProvider.StatsDataBase is { } stats) await stats.Load(CancellationToken.None);
        var rank = response.rank;
        summary.ArcadeSummaryObj = new ArcadeSummary(game, score, rank?.new_rank ?? 0, rank?.prev_rank ?? 0, rank?.highest ?? false);
        if (response.reward is { } reward) summary.SetReward(reward);
        summary.SetReward("kp", UserDataBaseProvider.AnswerDataBase?.dropletCount ?? 0);
        return true;
    }
}
