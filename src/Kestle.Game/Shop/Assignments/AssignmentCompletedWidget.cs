using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Shop.Assignments;

/// <summary>
/// The notice that the child finished a teacher's assignment: the large panel says "You have completed" and the name,
/// or, for an assignment against the clock, a small panel with the name slides down, rests two seconds and slides
/// back. Continue hands the question screen back to whoever raised the notice.
/// </summary>
public class AssignmentCompletedWidget : Widget
{
    /// <summary>Where the small panel rests while it shows, and where it waits while it does not.</summary>
    public const float SMALL_PANEL_SHOWN_Y = -360;
    public const float SMALL_PANEL_HIDDEN_Y = -100;

    [Authored] public Transform LargePanelParent = null!;
    [Authored] public Button ContinueButton = null!;
    [Authored] public Label AssignmentNameText = null!;
    [Authored] public Transform SmallPanelParent = null!;
    [Authored] public Label MiniPanelNameText = null!;

    // Set by content only; with none set, Continue always goes on as after a right answer.
    [Authored] public QuestionScreenUI? _QAWidget;

    private string? _assignmentName;
    private bool _showLargePanel;

    /// <summary>Raised by Continue after a right answer, or whenever no question screen is set.</summary>
    public event Action? TriggerPostReviewActivity;

    /// <summary>Raised by Continue after a wrong answer when a question screen is set.</summary>
    public event Action? TriggerPostProcessingOnWrongAnswer;

    public QuestionScreenUI? QAWidgetController { get => _QAWidget; set => _QAWidget = value; }

    public string? AssignmentName { get => _assignmentName; set => _assignmentName = value; }

    public bool ShowLargePanel { get => _showLargePanel; set => _showLargePanel = value; }

    public static AnswerDataBase? AnswerDataBase => UserDataBaseProvider.AnswerDataBase;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        LargePanelParent.SceneObject.SetActive(_showLargePanel);
        SmallPanelParent.SceneObject.SetActive(!_showLargePanel);
        if (!_showLargePanel) AnimateSmallNotificationPanel().Forget("sliding the assignment notice");
        if (!string.IsNullOrEmpty(_assignmentName))
        {
            AssignmentNameText.Text = "You have completed " + _assignmentName + "!";
            MiniPanelNameText.Text = _assignmentName;
        }
        ContinueButton.OnClick.RemoveListener(OnContinueButtonClicked);
        ContinueButton.OnClick.AddListener(OnContinueButtonClicked);
    }

    protected override void OnDisabled()
    {
        if (ContinueButton.IsAlive()) ContinueButton.OnClick.RemoveAllListeners();
        base.OnDisabled();
    }

    /// <summary>The small panel slides down, rests two seconds of real time and slides back up.</summary>
    public async Task AnimateSmallNotificationPanel()
    {
        var panel = SmallPanelParent;
        var at = panel.LocalPosition;
        panel.LocalPosition = at with { Y = SMALL_PANEL_HIDDEN_Y };
        await panel.TweenLocalPosition(at with { Y = SMALL_PANEL_SHOWN_Y }, 0.5f).SetEase(Ease.Linear);
        if (!panel.IsAlive()) return;
        await Wait.RealSecondsAsync(2);
        if (!panel.IsAlive()) return;
        await panel.TweenLocalPosition(at with { Y = SMALL_PANEL_HIDDEN_Y }, 0.5f).SetEase(Ease.Linear);
    }

    public void OnContinueButtonClicked()
    {
        if (!_QAWidget.IsAlive() || AnswerDataBase?.CurrentAnswer is { correct_answer: true }) TriggerPostReviewActivity?.Invoke();
        else TriggerPostProcessingOnWrongAnswer?.Invoke();
        DespawnNotificationUI().Forget("closing the assignment notice");
    }

    /// <summary>Lets go of the screen and turns the notice's runner off.</summary>
    public async Task DespawnNotificationUI()
    {
        BlockRaycasts(false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(AssignmentCompletedRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }
}
