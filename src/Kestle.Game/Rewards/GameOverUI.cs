using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup.GameState.GameOver;
using Quillon;

namespace Kestle.Game.Rewards;

/// <summary>
/// The game-over window: first a score part (questions for quiz and practice), then the overview with the rewards
/// and the ways on. It is driven from outside, by the game-over runners; only one part shows at a time.
/// </summary>
public sealed class GameOverUI : Widget
{
    [Authored] public OverviewUI? overview;
    [Authored] public ScoreQAUI? ScoreQAUI;

    public OverviewUI? OverviewUI => overview;

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        ResetToDefaults();
    }

    /// <summary>Hides every part.</summary>
    public void ResetToDefaults()
    {
        overview?.SceneObject.SetActive(false);
        ScoreQAUI?.SceneObject.SetActive(false);
    }

    public void InitializeScoreQA(GameSummary summary)
    {
        ResetToDefaults();
        if (ScoreQAUI == null) return;
        ScoreQAUI.SceneObject.SetActive(true);
        ScoreQAUI.Init(summary);
    }

    /// <summary>Shows the overview of <paramref name="summary"/>; an unattended run presses one of its buttons after a moment.</summary>
    public async Task InitializeOverview(GameSummary summary)
    {
        ResetToDefaults();
        if (overview == null) return;
        overview.SceneObject.SetActive(true);
        await overview.Init(summary);
        if (GlobalDataProvider.SimulationDataModel?.SimulateQAConfiguration is not { simulateAnswers: true } simulation) return;
        await Wait.RealSecondsAsync(1.2);
        if (simulation.playAgainAtOverview) overview.PlayAgainButton.Press();
        else overview.DoneButton.Press();
    }
}
