using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Runners;

/// <summary>The quiz's game over: the level and streak rewards are asked for, then the questions, spins, gold and knowledge points shown.</summary>
public sealed class QuizGameOverRunner : BaseGameOverRunner
{
    protected override async Task<bool> InitializeGameSummary()
    {
        if (!await KestleApi.CalculateStreakRewards()) return false;
        var answers = UserDataBaseProvider.AnswerDataBase;
        var summary = new GameSummary
        {
            GameType = GameTypeOptions.Quiz,
            QASummaryObj = new QASummary(answers?.questionCount ?? 0, answers?.totalBounsWheelAccumulated ?? 0),
        };
        summary.SetReward("Gold", answers?.bonusGold ?? 0);
        summary.SetReward("KP", answers?.dropletCount ?? 0);
        GameSummaryContainer = summary;
        return true;
    }

    protected override Task ShowScores()
    {
        App.Startup.AppContext.HideLoader();
        return base.ShowScores();
    }
}
