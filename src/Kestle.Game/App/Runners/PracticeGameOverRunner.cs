using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Runners;

/// <summary>The practice's game over: like the quiz's, without bonus-wheel spins.</summary>
public sealed class PracticeGameOverRunner : BaseGameOverRunner
{
    protected override async Task<bool> InitializeGameSummary()
    {
        if (!await KestleApi.CalculateStreakRewards()) return false;
        var answers = UserDataBaseProvider.AnswerDataBase;
        var summary = new GameSummary
        {
            GameType = GameTypeOptions.PracticeMode,
            QASummaryObj = new QASummary(answers?.questionCount ?? 0, -1),
        };
        summary.SetReward("Gold", answers?.bonusGold ?? 0);
        summary.SetReward("KP", answers?.dropletCount ?? 0);
        GameSummaryContainer = summary;
        return true;
    }
}
