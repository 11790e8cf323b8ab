using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup.GameState.GameOver;
using Quillon;

namespace Kestle.Game.Rewards;

/// <summary>
/// The game-over window: first a score part (questions for quiz and practice, score and rank for arcade games), then
/// the overview with the rewards and the ways on. The game-over machine brings it up and shows the score; the
/// game-over runners show the overview. Only one part shows at a time.
/// </summary>
public sealed class GameOverUI : Widget
{
    [Authored] public OverviewUI? overview;
    [Authored] public ScoreQAUI? ScoreQAUI;
    [Authored] public ScoreArcadeUI? ScoreArcadeUI;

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
        ScoreArcadeUI?.SceneObject.SetActive(false);
    }

    public void InitializeScoreQA(GameSummary summary)
    {
        ResetToDefaults();
        if (ScoreQAUI == null) return;
        ScoreQAUI.SceneObject.SetActive(true);
        ScoreQAUI.Init(summary);
    }

    public void InitializeScoreArcade(GameSummary summary)
    {
        ResetToDefaults();
        if (ScoreArcadeUI == null) return;
        ScoreArcadeUI.SceneObject.SetActive(true);
        ScoreArcadeUI.Init(summary);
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
