using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Progress;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Learning.Screen;

/// <summary>
/// What every question screen shares: the question window, the confirm button, the answer timer and its bar, the two
/// math-fact streak marks, the input blocker, the fading overlay and the assignment bar. It never judges an answer:
/// every way of answering becomes one <see cref="OnAnsweredQuestion"/>, and the runner calls the screen back through
/// <see cref="OnAnswerSaved"/> once the answer's cut-scene has played.
/// </summary>
public abstract partial class BaseQuestionScreenUI : Widget
{
    public const int POS_X_MATH_FACTS = -24;
    public const float WINDOW_WIDTH_NORMAL = 1000.0f;
    public const float WINDOW_WIDTH_MATH_FACTS = 650.0f;

    [Authored] public SceneObject? BlockScreen;
    [Authored] public CanvasGroup? FadeBlocker;
    [Authored] public SceneObject? BackgroundLoadingScreen;
    [Authored] public QuestionWidget MainQAPanel = null!;
    [Authored] public Button? ConfirmAnswerButton;
    [Authored] public SceneObject? SuccessFailIndicatorObject;
    [Authored] public SuccessFailIndicator? SuccessFailIndicatorOne;
    [Authored] public SuccessFailIndicator? SuccessFailIndicatorTwo;
    [Authored] public SceneObject? NoQuestionsScreen;
    [Authored] public Button? Retry_NoQuestionScreen;
    [Authored] public Button? Cancel_NoQuestionScreen;
    [Authored] public AssignmentProgressBar? assignmentBar;
    [Authored] public CanvasGroup? timeOutParent;
    [Authored] public Slider? timeOutSlider;
    [Authored] public Graphic? timeOutFill;
    [Authored] public Graphic? timeOutShine;
    [Authored] public Color sliderColorGreen;
    [Authored] public Color shineColorGreen;
    [Authored] public Color sliderColorYellow;
    [Authored] public Color shineColorYellow;
    [Authored] public Color sliderColorRed;
    [Authored] public Color shineColorRed;

    /// <summary>How hard the timer's bar shakes, by the share of the time gone (0..1).</summary>
    [Authored] public Curve? timeOutAnimationCurve;

    protected Question _questionModel = Question.Empty;
    private Tween? _fadeTween;
    private CancellationTokenSource? timeOutCTS;
    protected int currentTimeOut = -1;
    protected string _selectedOptionText = "";
    protected int _selectedOptionId;

    public int QuestionID => _questionModel.id;

    /// <summary>Whether a math fact narrows the question window; the vertical layout keeps its width.</summary>
    public virtual bool RescaleForMathFacts => true;

    /// <summary>The developer's simulation settings, which can answer questions by themselves.</summary>
    public SimulationDataModel? SimulationDataModel => GlobalDataProvider.SimulationDataModel;

    public bool ShowQuestionPanel
    {
        get => MainQAPanel.IsActive;
        set
        {
            Log.Info("[BaseQuestionScreenUI] Showing Question Panel: {0}", value ? "True" : "False");
            if (value) MainQAPanel.Show(false);
            else MainQAPanel.Hide(false);
        }
    }

    /// <summary>True fades the question window out and lets touches through it; false brings it back.</summary>
    public bool FadeQuestionPanel
    {
        get => MainQAPanel.IsAlive() && MainQAPanel.CanvasGroup is { Interactable: true };
        set
        {
            if (!MainQAPanel.IsAlive()) return;
            Log.Info("[BaseQuestionScreenUI] Fading Question Panel: {0}", value);
            if (MainQAPanel.CanvasGroup is not { } group) return;
            group.Alpha = value ? 0 : 1;
            group.BlocksRaycasts = !value;
            group.Interactable = !value;
        }
    }

    public bool ShowBlocker
    {
        get => BlockScreen.IsAlive() && BlockScreen!.ActiveInHierarchy;
        set
        {
            if (BlockScreen.IsAlive()) BlockScreen!.SetActive(value);
        }
    }

    public bool ShowBackgroundLoadingScreen
    {
        get => BackgroundLoadingScreen.IsAlive() && BackgroundLoadingScreen!.ActiveInHierarchy;
        set
        {
            if (BackgroundLoadingScreen.IsAlive()) BackgroundLoadingScreen!.SetActive(value);
        }
    }

    public bool ShowNoQuestionsScreen
    {
        get => NoQuestionsScreen.IsAlive() && NoQuestionsScreen!.ActiveInHierarchy;
        set
        {
            if (NoQuestionsScreen.IsAlive()) NoQuestionsScreen!.SetActive(value);
        }
    }

    public bool ShowConfirmAnswerButton
    {
        get => ConfirmAnswerButton.IsAlive() && ConfirmAnswerButton!.SceneObject.ActiveInHierarchy;
        set
        {
            if (IsGone() || !ConfirmAnswerButton.IsAlive()) return;
            ConfirmAnswerButton!.SceneObject.SetActive(value);
        }
    }

    /// <summary>Milliseconds left on the answer timer; setting a value of 1 or more starts it afresh, less stops it.</summary>
    public int ShowTimeOut
    {
        get => currentTimeOut;
        set => SetTimeOut(value);
    }

    public QuestionWidget GetQuestionWidget() => MainQAPanel;

    public override void Init()
    {
        if (MainQAPanel.IsAlive()) MainQAPanel.SceneObject.SetActive(false);
        base.Init();
        _questionModel = Question.Empty;
        ShowQuestionPanel = false;
        UpdateFadeBlocker(false, 0);
        MainQAPanel.Init();
        if (assignmentBar.IsAlive()) assignmentBar!.UpdateAssignmentStatus(null);
        GlobalEventProvider.OnAnsweredPostAnimation -= OnAnswerSaved;
        GlobalEventProvider.OnAnsweredPostAnimation += OnAnswerSaved;
        if (ConfirmAnswerButton.IsAlive())
        {
            ConfirmAnswerButton!.OnClick.RemoveListener(OptionsAnswerGiven);
            ConfirmAnswerButton.OnClick.AddListener(OptionsAnswerGiven);
            ConfirmAnswerButton.Interactable = false;
        }
        ShowTimeOut = -1;
    }

    public override void DestroyWidget()
    {
        _questionModel = Question.Empty;
        GlobalEventProvider.OnAnsweredPostAnimation -= OnAnswerSaved;
        ConfirmAnswerButton?.OnClick.RemoveListener(OptionsAnswerGiven);
        Log.Info("[BaseQuestionScreenUI] Uninitializing");
        ShowTimeOut = -1;
        base.DestroyWidget();
    }

    /// <summary>
    /// Shows <paramref name="questionModel"/>. <paramref name="assignmentName"/> names the assignment it comes from, or
    /// is empty; <paramref name="dropletUpdated"/> says whether the droplet counter changed to <paramref name="dropletCount"/>.
    /// </summary>
    public virtual void ShowNewQuestion(Question questionModel, string? assignmentName, bool dropletUpdated, int dropletCount)
    {
        _questionModel = questionModel;
        FadeQuestionPanel = true;
        ShowBlocker = true;
        UpdateMathFactsStreak(CancellationToken.None);
        UpdateTransformAndTimeOut(questionModel.math_fact, QuestionDataBase.IsInKestleRacers, false);
        MainQAPanel.UpdateQuestionData(questionModel, dropletUpdated, dropletCount);
        FadeQuestionPanel = false;
        if (string.IsNullOrEmpty(assignmentName)) Log.Color(LogColor.Orange, "Updating Question QAWidget");
        else Log.Color(LogColor.Orange, "Show New Question QAWidget: {0}", assignmentName);
        ShowBlocker = false;
        ShowQuestionPanel = true;
        SimulateAnswerLater().Forget("answering a question by itself");
    }

    /// <summary>Fades the overlay to <paramref name="value"/> (alpha 0..1) when <paramref name="fade"/>, else out.</summary>
    public void UpdateFadeBlocker(bool fade, float value)
    {
        _fadeTween?.Kill();
        _fadeTween = null;
        if (!FadeBlocker.IsAlive()) return;
        var overlay = FadeBlocker!;
        if (fade) overlay.SceneObject.SetActive(true);
        var target = fade ? value : 0f;
        _fadeTween = overlay.TweenAlpha(target, 0.3f).OnComplete(() =>
        {
            if (!fade && overlay.IsAlive()) overlay.SceneObject.SetActive(false);
        });
    }

    /// <summary>After an answer to an assignment, its bar fills to the share attempted; otherwise it is hidden.</summary>
    public void InitAssignmentBar(Progression? currentProgression)
    {
        if (!assignmentBar.IsAlive()) return;
        if (currentProgression is { assignment: true, assignment_progress: { } progress }) assignmentBar!.UpdateAssignmentStatus(progress);
        else assignmentBar!.SceneObject.SetActive(false);
    }

    public void HideAssignmentBar()
    {
        if (assignmentBar.IsAlive()) assignmentBar!.SceneObject.SetActive(false);
    }

    /// <summary>Asks the question window to shake its answer area, after a wrong answer.</summary>
    public void ShakeAnswerBox() => MainQAPanel.ShakeAnswerBox();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe(new OnEventDelegate<OnAnswerGiven>(AnswerGiven));
        EventTerminal.Subscribe(new OnEventDelegate<OnOptionSelected>(OptionSelected));
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe(new OnEventDelegate<OnAnswerGiven>(AnswerGiven));
        EventTerminal.Unsubscribe(new OnEventDelegate<OnOptionSelected>(OptionSelected));
        if (MainQAPanel.IsAlive()) MainQAPanel.SceneObject.SetActive(false);
        base.OnDisabled();
    }

    // A screen destroyed with its scene is not told to destroy itself first: it leaves the static event here, which
    // would otherwise keep it and everything under it alive after every quiz.
    protected override void OnDestroyed()
    {
        GlobalEventProvider.OnAnsweredPostAnimation -= OnAnswerSaved;
        base.OnDestroyed();
    }

    private async Task SimulateAnswerLater()
    {
        if (SimulationDataModel?.SimulateQAConfiguration is not { simulateAnswers: true } simulation) return;
        await Engine.Tasks.Wait.SecondsAsync(0.5, DestroyCancellationToken);
        if (simulation.NeedsToExit()) return;
        MainQAPanel.SimulateAnswer();
    }
}
