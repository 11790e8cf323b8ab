/*
 * Overrides the base game-over runner's summary step, making a practice-mode question summary
 * depend on the streak reward call.
 */
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Runners;

/// <summary>The practice's game over: like the quiz's, without bonus-wheel spins.</summary>
public sealed class PracticeGameOverRunner : BaseGameOverRunner
{
    protected override async Task<bool> InitializeGameSummary()
    {
        // On false, this returns before GameSummaryContainer is assigned, so no summary is set
        // here.
        if (!await KestleApi.CalculateStreakRewards()) return false;
        var summary = GameSummary.OfQuestions(GameTypeOptions.PracticeMode, "Gold", "KP");
        GameSummaryContainer = summary;
        return true;
    }
}
