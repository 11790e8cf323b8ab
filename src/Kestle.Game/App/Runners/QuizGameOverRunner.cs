using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Runners;

/// <summary>The quiz's game over: the level and streak rewards are asked for, then the questions, spins, gold and knowledge points shown.</summary>
public sealed class QuizGameOverRunner : BaseGameOverRunner
{
    protected override async Task<bool> InitializeGameSummary()
    {
        if (!await KestleApi.CalculateStreakRewards()) return false;
        var summary = GameSummary.OfQuestions(GameTypeOptions.Quiz, "Gold", "KP");
        GameSummaryContainer = summary;
        return true;
    }
}
