using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Rewards;

/// <summary>The score part of a quiz or practice game over: "Yippie!" (or a plain goodbye when nothing was answered), the knowledge earned and the spins earned.</summary>
public sealed class ScoreQAUI : Component
{
    [Authored] public SceneObject? Score_QA_SpinsObject;
    [Authored] public Button Score_QA_Next_Button = null!;
    [Authored] public Label? Score_QA_Header_Text;
    [Authored] public Label? Score_QA_QuestionCount_Text;
    [Authored] public Label? Score_QA_SpinCount_Text;

    protected override void OnEnable()
    {
        base.OnEnable();
        Score_QA_Next_Button.OnClick.AddListener(SelectNext);
    }

    protected override void OnDisable()
    {
        Score_QA_Next_Button.OnClick.RemoveListener(SelectNext);
        base.OnDisable();
    }

    /// <summary>Fills the part from <paramref name="summary"/>; a negative spin count hides the spins.</summary>
    public void Init(GameSummary summary) => InitAsync(summary).Forget("showing the question score");

    private async Task InitAsync(GameSummary summary)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.gameOver);
        Score_QA_Next_Button.Interactable = true;
        if (Score_QA_Header_Text != null) Score_QA_Header_Text.Text = summary.NothingAnswered ? GameOverPraise.NothingAnswered : "Yippie!";
        // The card's knowledge is the quiz's whole, the bonus wheel's too: it stands between the quiz's droplet counter
        // and the rewards, which both count the wheel's, and the answers' alone read less than either.
        if (Score_QA_QuestionCount_Text != null) Score_QA_QuestionCount_Text.Text = $"{summary.KnowledgeEarned}";
        var spins = summary.QASummaryObj.SpinsEarned;
        Score_QA_SpinsObject?.SetActive(spins >= 0);
        if (spins >= 0 && Score_QA_SpinCount_Text != null) Score_QA_SpinCount_Text.Text = $"{spins}";
        if (GlobalDataProvider.SimulationDataModel?.SimulateQAConfiguration.simulateAnswers != true) return;
        await Wait.RealSecondsAsync(0.5);
        SelectNext();
    }

    /// <summary>Hands over to the overview of the game-over runner; Next stays off until the next score.</summary>
    public void SelectNext()
    {
        if (!Score_QA_Next_Button.Interactable) return;
        Score_QA_Next_Button.Interactable = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        SceneObject.SetActive(false);
        var runner = (BaseGameOverRunner?)GameRunners.FetchRunner<QuizGameOverRunner>() ?? GameRunners.FetchRunner<PracticeGameOverRunner>();
        runner?.ShowOverviewSequence().Forget("showing the game-over overview");
    }
}
