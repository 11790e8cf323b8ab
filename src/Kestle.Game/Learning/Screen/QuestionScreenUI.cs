using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Learning.Screen;

/// <summary>
/// The question screen that the question modes drive: it shows each question in its window, turns a confirmed pick,
/// a typed answer, "I don't know" or the end of the timer into one <see cref="OnAnsweredQuestion"/>, shows the
/// rationale and the continue button after a miss, and leaves the mode by its exit button.
/// </summary>
public class QuestionScreenUI : Widget
{
    [Authored] public QuestionWidget MainQAPanel = null!;
    [Authored] public SceneObject? BlockScreen;
    [Authored] public SceneObject? BackgroundLoadingScreen;
    [Authored] public SceneObject? NoQuestionsScreen;
    [Authored] public Button confirmButton = null!;
    [Authored] public Button idkButton = null!;
    [Authored] public Button continueButton = null!;
    [Authored] public Button exitButton = null!;
    [Authored] public Button skipAnimation = null!;
    [Authored] public SceneObject? scoreContainer;
    [Authored] public Label? scoreLabel;
    [Authored] public Label? titleLabel;
    [Authored] public Label? assignmentLabel;
    [Authored] public Progress.AssignmentProgressBar? assignmentBar;

    /// <summary>The sketch pad's button and the pad, for working a question out by hand.</summary>
    [Authored] public Button? sketchButton;
    [Authored] public Sketch.SketchToolWidget? sketchTool;

    private Question _questionModel = Question.Empty;
    private (string Text, int OptionId)? selected;
    private bool answered;

    public int QuestionID => _questionModel.id;

    public bool ShowQuestionPanel
    {
        get => MainQAPanel.SceneObject.ActiveSelf;
        set
        {
            Log.Info($"[BaseQuestionScreenUI] Showing Question Panel: {(value ? "True" : "False")}");
            if (value) MainQAPanel.Show(false);
            else MainQAPanel.Hide(false);
        }
    }

    public bool FadeQuestionPanel
    {
        get => MainQAPanel.CanvasGroup?.Interactable ?? false;
        set
        {
            if (MainQAPanel.CanvasGroup is not { } group) return;
            Log.Info($"[BaseQuestionScreenUI] Fading Question Panel: {value}");
            group.Alpha = value ? 0 : 1;
            group.BlocksRaycasts = !value;
            group.Interactable = !value;
        }
    }

    public bool ShowBlocker
    {
        get => BlockScreen?.ActiveInHierarchy ?? false;
        set => BlockScreen?.SetActive(value);
    }

    public bool ShowBackgroundLoadingScreen
    {
        get => BackgroundLoadingScreen?.ActiveInHierarchy ?? false;
        set => BackgroundLoadingScreen?.SetActive(value);
    }

    public bool ShowNoQuestionsScreen
    {
        get => NoQuestionsScreen?.ActiveInHierarchy ?? false;
        set => NoQuestionsScreen?.SetActive(value);
    }

    public bool ShowConfirmAnswerButton
    {
        get => confirmButton.SceneObject.ActiveInHierarchy;
        set => confirmButton.SceneObject.SetActive(value);
    }

    public bool ShowDiagnosticButton
    {
        get => idkButton.Interactable && idkButton.SceneObject.ActiveInHierarchy;
        set => Toggle(idkButton, value);
    }

    public bool ShowContinueButton
    {
        get => continueButton.Interactable && continueButton.SceneObject.ActiveInHierarchy;
        set => Toggle(continueButton, value);
    }

    public bool ShowExitButton
    {
        get => exitButton.Interactable && exitButton.SceneObject.ActiveInHierarchy;
        set => Toggle(exitButton, value);
    }

    public bool ShowScoreContainer
    {
        set => scoreContainer?.SetActive(value);
    }

    public Button SkipAnimationButton => skipAnimation;

    public QuestionWidget GetQuestionWidget() => MainQAPanel;

    public override void Init()
    {
        base.Init();
        Wire(confirmButton, OptionsAnswerGiven);
        Wire(idkButton, IdkSelected);
        Wire(continueButton, ContinueToNextQuestion);
        Wire(exitButton, ExitGame);
        if (sketchButton.IsAlive()) Wire(sketchButton!, ToggleSketch);
        MainQAPanel.Init();
        GlobalEventProvider.OnAnsweredPostAnimation -= OnAnswerSaved;
        GlobalEventProvider.OnAnsweredPostAnimation += OnAnswerSaved;
        skipAnimation.SceneObject.SetActive(false);
    }

    public override void DestroyWidget()
    {
        confirmButton.OnClick.RemoveListener(OptionsAnswerGiven);
        idkButton.OnClick.RemoveListener(IdkSelected);
        continueButton.OnClick.RemoveListener(ContinueToNextQuestion);
        exitButton.OnClick.RemoveListener(ExitGame);
        sketchButton?.OnClick.RemoveListener(ToggleSketch);
        GlobalEventProvider.OnAnsweredPostAnimation -= OnAnswerSaved;
        MainQAPanel.DestroyWidget();
        base.DestroyWidget();
    }

    /// <summary>Shows <paramref name="questionModel"/> ready to be answered.</summary>
    public virtual void ShowNewQuestion(Question questionModel, string? assignmentName, bool dropletUpdated, int dropletCount)
    {
        _questionModel = questionModel;
        selected = null;
        answered = false;
        ShowNoQuestionsScreen = false;
        ShowSketch = false;
        MainQAPanel.Show(questionModel);
        if (titleLabel.IsAlive()) titleLabel!.Text = questionModel.question_description ?? "";
        if (assignmentLabel.IsAlive())
        {
            assignmentLabel!.Text = assignmentName ?? "";
            assignmentLabel.SceneObject.SetActive(!string.IsNullOrEmpty(assignmentName));
        }
        if (scoreLabel.IsAlive()) scoreLabel!.Text = dropletCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowConfirmAnswerButton = questionModel.genre != QuestionGenre.OA;
        confirmButton.Interactable = false;
        ShowDiagnosticButton = questionModel.idk;
        ShowContinueButton = false;
        ShowQuestionPanel = true;
        FadeQuestionPanel = false;
    }

    /// <summary>The confirm button: the selected option is the answer.</summary>
    public virtual void OptionsAnswerGiven()
    {
        if (selected is not { } choice || answered) return;
        Answer(choice.Text, choice.OptionId, idk: false, timedOut: false);
    }

    /// <summary>An input that needs no confirming gave its answer.</summary>
    public virtual void AnswerGiven(OnAnswerGiven given)
    {
        if (answered) return;
        Answer(given.answerText, given.optionId, idk: false, timedOut: false);
    }

    /// <summary>A pick waits for the confirm button.</summary>
    public virtual void OptionSelected(OnOptionSelected picked)
    {
        if (answered) return;
        selected = (picked.answerText, picked.optionId);
        confirmButton.Interactable = true;
    }

    /// <summary>"I don't know": answered at once with a wrong option, so it counts as a miss.</summary>
    public void IdkSelected()
    {
        if (answered) return;
        var wrong = _questionModel.options?.FirstOrDefault(option => !option.correct_option);
        Answer("IDK", wrong?.id ?? Learning.Answer.NoOption, idk: true, timedOut: false);
    }

    /// <summary>After the answer's feedback: a miss shows why the right answer is right.</summary>
    public virtual void OnAnswerSaved(bool successful)
    {
        if (!successful && this.IsAlive() && SceneObject.ActiveInHierarchy) MainQAPanel.ShowRationale();
    }

    /// <summary>The continue button after a miss.</summary>
    public virtual void ContinueToNextQuestion()
    {
        ShowContinueButton = false;
        new OnContinueQuestion().Dispatch();
    }

    /// <summary>Whether the sketch pad is open; closing it erases the drawing.</summary>
    public bool ShowSketch
    {
        get => sketchTool.IsAlive() && sketchTool!.SceneObject.ActiveSelf;
        set
        {
            if (sketchTool.IsAlive()) sketchTool!.SceneObject.SetActive(value);
        }
    }

    /// <summary>The sketch button opens the pad, or closes it when it is open.</summary>
    public void ToggleSketch() => ShowSketch = !ShowSketch;

    public void ExitGame()
    {
        ShowSketch = false;
        ShowExitButton = false;
        new OnExitQuestionMode().Dispatch();
    }

    /// <summary>Shakes the answer area side to side for a moment, after a miss.</summary>
    public void ShakeAnswerBox() => Shake().Forget("shaking the answer box");

    private async Task Shake()
    {
        var panel = MainQAPanel.Transform;
        var rest = panel.LocalPosition;
        float[] swings = [14, -14, 10, -10, 6, -6, 0];
        foreach (var swing in swings)
        {
            if (!panel.IsAlive()) return;
            panel.LocalPosition = rest + new System.Numerics.Vector3(swing, 0, 0);
            await Wait.SecondsAsync(0.04);
        }
    }

    public void HideAssignmentBar()
    {
        if (assignmentBar.IsAlive()) assignmentBar!.SceneObject.SetActive(false);
    }

    /// <summary>After an answer to an assignment, its bar slides in and fills to the share attempted.</summary>
    public void InitAssignmentBar(Data.Progression? progression)
    {
        if (progression is not { assignment: true, assignment_progress: { } assignment } || !assignmentBar.IsAlive()) return;
        assignmentBar!.UpdateAssignmentStatus(assignment);
    }

    public void UpdateFadeBlocker(bool fade, float value) => ShowBlocker = fade && value > 0;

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
        base.OnDisabled();
    }

    private void Answer(string text, int optionId, bool idk, bool timedOut)
    {
        answered = true;
        ShowSketch = false;
        confirmButton.Interactable = false;
        ShowDiagnosticButton = false;
        ShowConfirmAnswerButton = false;
        new OnAnsweredQuestion(text, optionId, idk, timedOut).Dispatch();
    }

    private static void Wire(Button button, Action handler)
    {
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private static void Toggle(Button button, bool shown)
    {
        button.Interactable = shown;
        button.SceneObject.SetActive(shown);
    }
}
