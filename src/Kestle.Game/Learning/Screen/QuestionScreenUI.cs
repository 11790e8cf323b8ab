using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Ui.Framework.Layout;

namespace Kestle.Game.Learning.Screen;

/// <summary>
/// The full question screen of the question modes: around the shared screen it adds "I don't know", the sketch pad and
/// its toggle, the example video, the continue and exit buttons, the assignment's title and the score.
/// </summary>
public partial class QuestionScreenUI : BaseQuestionScreenUI
{
    /// <summary>The longest assignment name the title shows before it is cut on a word.</summary>
    public const int AssignmentTitleLength = 50;

    [Authored] public SceneObject? scoreContainer;
    [Authored] public Label? scoreLabel;

    /// <summary>The race's score and combo icons; absent outside a race's layout.</summary>
    [Authored] public SceneObject? racersScoreComboIcons;
    [Authored] public TitleSizeFitter? assignmentTitleSizeFitter;
    [Authored] public Button idkButton = null!;
    [Authored] public Button? videoToggle;
    [Authored] public Toggle? sketchToolToggle;
    [Authored] public Button? ContinueToNextQuestionButton;
    [Authored] public Button? ExitGameButton;
    [Authored] public Sketch.SketchToolWidget? sketchBoard;
    [Authored] public Button skipAnimation = null!;

    /// <summary>The question's own title over the card: what the question is about.</summary>
    [Authored] public Label? titleLabel;

    /// <summary>"I don't know" may still answer the question shown.</summary>
    protected bool idkButtonSelectable = true;

    public bool ShowDiagnosticButton
    {
        get => idkButton.IsAlive() && idkButton.Interactable && idkButton.SceneObject.ActiveInHierarchy;
        set
        {
            if (!idkButton.IsAlive()) return;
            idkButton.Interactable = value;
            idkButton.SceneObject.SetActive(value);
        }
    }

    public bool ShowContinueButton
    {
        get => ContinueToNextQuestionButton.IsAlive() && ContinueToNextQuestionButton!.Interactable && ContinueToNextQuestionButton.SceneObject.ActiveInHierarchy;
        set
        {
            if (IsGone() || !ContinueToNextQuestionButton.IsAlive()) return;
            ContinueToNextQuestionButton!.Interactable = value;
            ContinueToNextQuestionButton.SceneObject.SetActive(value);
        }
    }

    public bool ShowExitButton
    {
        get => ExitGameButton.IsAlive() && ExitGameButton!.Interactable && ExitGameButton.SceneObject.ActiveInHierarchy;
        set
        {
            if (!ExitGameButton.IsAlive()) return;
            ExitGameButton!.Interactable = value;
            ExitGameButton.Enabled = value;
            ExitGameButton.SceneObject.SetActive(value);
        }
    }

    public bool ShowScoreContainer
    {
        set
        {
            if (scoreContainer.IsAlive()) scoreContainer!.SetActive(value);
        }
    }

    public Button SkipAnimationButton => skipAnimation;

    public Toggle? SketchToolToggle => sketchToolToggle;

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public static InventoryDataBase? InventoryDataBase => UserDataBaseProvider.InventoryDataBase;

    public override void Init()
    {
        base.Init();
        idkButton.OnClick.RemoveAllListeners();
        sketchToolToggle?.OnValueChanged.RemoveListener(ToggleDrawingBoard);
        videoToggle?.OnClick.RemoveListener(ToggleVideoPlayer);
        ShowQuestionPanel = false;
        UpdateFadeBlocker(false, 0);
        // "I don't know" comes with a question: over "Finding a question..." it would answer nothing.
        ShowDiagnosticButton = false;
        idkButton.OnClick.AddListener(IdkSelected);
        sketchToolToggle?.OnValueChanged.AddListener(ToggleDrawingBoard);
        videoToggle?.OnClick.AddListener(ToggleVideoPlayer);
        if (ContinueToNextQuestionButton.IsAlive())
        {
            ContinueToNextQuestionButton!.OnClick.RemoveAllListeners();
            ContinueToNextQuestionButton.OnClick.AddListener(ContinueToNextQuestion);
        }
        if (ExitGameButton.IsAlive())
        {
            ExitGameButton!.OnClick.RemoveAllListeners();
            ExitGameButton.OnClick.AddListener(ExitGame);
        }
        ShowTimeOut = -1;
        if (QuestionDataBase.IsInKestleRacers) SetTitle(null);
    }

    public override void DestroyWidget()
    {
        ToggleDrawingBoard(false);
        idkButton.OnClick.RemoveAllListeners();
        ContinueToNextQuestionButton?.OnClick.RemoveAllListeners();
        ExitGameButton?.OnClick.RemoveAllListeners();
        base.DestroyWidget();
    }

    public override void ShowNewQuestion(Question questionModel, string? assignmentName, bool dropletUpdated, int dropletCount)
    {
        base.ShowNewQuestion(questionModel, assignmentName, dropletUpdated, dropletCount);
        idkButtonSelectable = true;
        var racing = QuestionDataBase.IsInKestleRacers;
        if (racersScoreComboIcons.IsAlive()) racersScoreComboIcons!.SetActive(racing && questionModel.math_fact);
        ShowContinueButton = false;
        if (videoToggle.IsAlive()) videoToggle!.Interactable = IsPlayableVideo(questionModel.example_video);

        var titled = !racing && !questionModel.math_fact && !string.IsNullOrEmpty(assignmentName);
        SetTitle(titled ? StringUtils.LimitOnWordBoundary(assignmentName!, AssignmentTitleLength) : null);
        if (titleLabel.IsAlive()) titleLabel!.Text = questionModel.question_description ?? "";
        if (scoreLabel.IsAlive()) scoreLabel!.Text = dropletCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

        bool idk;
        if (questionModel.math_fact)
        {
            SetActive(sketchToolToggle?.SceneObject, false);
            SetActive(videoToggle?.SceneObject, false);
            idk = false;
        }
        else
        {
            SetActive(sketchToolToggle?.SceneObject, true);
            if (sketchToolToggle.IsAlive()) sketchToolToggle!.Interactable = true;
            SetActive(videoToggle?.SceneObject, true);
            // Assignment questions never offer "I don't know", also one drawn for an assignment whose name is not known here.
            idk = questionModel.idk && !titled && questionModel.assignment_id <= 0;
        }
        ShowDiagnosticButton = idk;
        ShowExitButton = true;
    }

    public override void OptionsAnswerGiven()
    {
        ToggleDrawingBoard(false);
        if (ContinueToNextQuestionButton.IsAlive()) ContinueToNextQuestionButton!.Interactable = true;
        idkButton.Interactable = false;
        ShowExitButton = false;
        base.OptionsAnswerGiven();
    }

    public override void AnswerGiven(OnAnswerGiven onAnswerGiven)
    {
        _selectedOptionText = onAnswerGiven.answerText;
        _selectedOptionId = onAnswerGiven.optionId;
        OptionsAnswerGiven();
    }

    /// <summary>"I don't know": answered once, at once, with the first wrong option, so it counts as a miss.</summary>
    public void IdkSelected()
    {
        if (!idkButtonSelectable) return;
        idkButtonSelectable = false;
        idkButton.Interactable = false;
        SketchOff();
        ToggleDrawingBoard(false);
        // A question whose options are all right has no wrong one to send; it goes as no option, as the timer's does.
        var wrong = _questionModel.options?.FirstOrDefault(option => !option.correct_option);
        ShowTimeOut = -1;
        new OnAnsweredQuestion("IDK", wrong?.id ?? Answer.NoOption, true, false).Dispatch();
    }

    public override void OnAnswerSaved(bool successful)
    {
        if (DestroyCancellationToken.IsCancellationRequested || !this.IsAlive())
        {
            Log.Warning("QuestionScreenUI is null in OnAnswerSaved callback. It's likely an extra event registered not being cleared");
            return;
        }
        if (!SceneObject.IsAlive()) return;
        base.OnAnswerSaved(successful);
        if (successful) return;
        ShowBlocker = false;
        idkButton.Interactable = false;
        SketchOff();
        if (UserDataBaseProvider.QuestionDataBase?.CurrentQuestion is not { math_fact: true }) ShowContinueButton = true;
    }

    public override void ContinueToNextQuestion()
    {
        base.ContinueToNextQuestion();
        ShowContinueButton = false;
        VoiceoverPlayer.Stop(false).Forget("stopping the voice-over");
    }

    /// <summary>The exit button: the child leaves the mode.</summary>
    public void ExitGame()
    {
        ToggleDrawingBoard(false);
        if (ExitGameButton.IsAlive()) ExitGameButton!.Interactable = false;
        new OnExitQuestionMode().Dispatch();
        VoiceoverPlayer.Stop(false).Forget("stopping the voice-over");
    }

    /// <summary>Shows or hides the sketch pad and keeps its toggle in step; closing the pad erases the drawing.</summary>
    public void ToggleDrawingBoard(bool show)
    {
        if (sketchBoard.IsAlive()) sketchBoard!.SceneObject.SetActive(show);
        sketchToolToggle?.SetIsOnWithoutNotify(show);
    }

    private void SketchOff()
    {
        if (!sketchToolToggle.IsAlive()) return;
        sketchToolToggle!.SetIsOnWithoutNotify(false);
        sketchToolToggle.Interactable = false;
    }

    private void SetTitle(string? title)
    {
        if (!assignmentTitleSizeFitter.IsAlive()) return;
        assignmentTitleSizeFitter!.SceneObject.SetActive(title is not null);
        // The word-boundary cut leads with a space, which would push the name off the ribbon's middle.
        if (title is not null) assignmentTitleSizeFitter.SetTitleText(title.Trim()).Forget("fitting the assignment's title");
    }
}
