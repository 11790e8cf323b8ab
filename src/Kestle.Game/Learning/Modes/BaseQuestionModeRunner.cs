using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Learning.Modes;

/// <summary>
/// The learning loop under every question mode: show a question, take the screen's answer, judge it, save it, give
/// feedback, and go on. The modes change the loop through the virtual steps.
/// </summary>
/// <typeparam name="T">The concrete mode, so that each mode has its own registry entry and session operations.</typeparam>
public abstract partial class BaseQuestionModeRunner<T> : RunnerBase<T> where T : BaseQuestionModeRunner<T>
{
    /// <summary>Pause after a right answer before the question is finished.</summary>
    public const double CorrectPauseSeconds = 0.75;

    /// <summary>The least time from an answer's arrival to the loop going on, in real time.</summary>
    public const double MinimumAnswerSeconds = 0.25;

    protected Answer _currentAnswer = new();
    protected Progression? _currentProgression;
    protected bool _notifiedAssignmentCompletion;
    private CancellationTokenSource? _sequenceWaitSource;
    private readonly AnswerSaver saver = new();

    // Set when the question on screen has taken its answer; cleared when the next question shows.
    private bool _answerTaken = true;

    /// <summary>The registered cut-scene runner, looked up at each use; none when there is none.</summary>
    protected static CutsceneRunner? CutsceneRunner => GameRunners.FetchRunner<CutsceneRunner>();

    /// <summary>A cut-scene runner is registered and running.</summary>
    protected static bool HasCutsceneRunning => CutsceneRunner is not null && GameRunners.IsRunning<CutsceneRunner>();

    protected static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    protected static QuestionDataBase? QuestionDataBase => UserDataBaseProvider.QuestionDataBase;

    protected static AnswerDataBase? AnswerDataBase => UserDataBaseProvider.AnswerDataBase;

    protected static AuthenticationManager? AuthenticationManager => AppManagerProvider.AuthenticationManager;

    /// <summary>The answers whose save has not gone through yet; they are sent again with the next answer.</summary>
    public IReadOnlyList<Answer> UnsavedAnswers => saver.Unsaved;

    /// <summary>Sends the answers whose save failed, without waiting for the next answer; true when none is left.</summary>
    public Task<bool> SaveUnsavedAnswers() => saver.SaveUnsaved(CoursesDataBase);

    public Answer CurrentAnswer => _currentAnswer;

    public Progression? CurrentProgression => _currentProgression;

    /// <summary>The first of the runner's windows, the question screen.</summary>
    public virtual QuestionScreenUI? questionScreenUI => Widgets.FirstOrDefault() as QuestionScreenUI;

    public int? QuestionId => questionScreenUI?.QuestionID;

    /// <summary>Prepares a new question session: every counter at 0 and no question loaded.</summary>
    public static void StartSession()
    {
        Log.Info($"[{typeof(T).Name}] Starting Session");
        QuestionDataBase?.InitializeModel();
        AnswerDataBase?.InitializeModel();
    }

    /// <summary>Ends the session: the next questions no longer come from the assignment of this one.</summary>
    public static void EndSession()
    {
        Log.Info($"[{typeof(T).Name}] Ending Session");
        if (CoursesDataBase is { } courses) courses.assignment_to_pull_questions_from = 0;
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        Log.Info("[BaseQuestionMode] Trigger Run");
        QuestionDataBase?.SoftReset();
        Subscribe();
        var ran = await base.Run(transition);
        if (questionScreenUI is { } screen)
        {
            screen.SkipAnimationButton.OnClick.RemoveListener(OnSkipAnimation);
            screen.SkipAnimationButton.OnClick.AddListener(OnSkipAnimation);
        }
        await Guarded(RefreshQuestion, "showing the first question");
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        Log.Info("[BaseQuestionMode] Trigger Stop");
        Unsubscribe();
        questionScreenUI?.SkipAnimationButton.OnClick.RemoveListener(OnSkipAnimation);
        return await base.Stop(transition);
    }

    /// <summary>Called after a question shows; each mode sets the screen's buttons here.</summary>
    protected abstract void OnLoadedQuestion();

    /// <summary>The child has finished looking at a wrong answer.</summary>
    public virtual void OnReviewedAnswer()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Log.Info("On Review Question!");
        if (CheckIfNotifiedUserOfAssignmentCompletion())
        {
            _notifiedAssignmentCompletion = true;
            return;
        }
        Guarded(OnAnswerProcessed, "finishing the question").Forget("finishing the question");
        Log.Info("[BaseQuestionMode] OnReviewedAnswer()");
    }

    /// <summary>The answer is fully handled: by default the question is finished and the next one shows.</summary>
    protected virtual async Task OnAnswerProcessed()
    {
        QuestionDataBase?.SoftReset();
        new OnFinishedQuestion(_currentAnswer.correct_answer, _currentAnswer.question_id).Dispatch();
        Log.Info("[BaseQuestionMode] OnAnswerProcessed()");
        await RefreshQuestion();
    }

    /// <summary>The child leaves the mode.</summary>
    public virtual Task OnExit()
    {
        if (!Exists || !SceneObject.ActiveInHierarchy || questionScreenUI is not { } screen || !screen.IsAlive()) return Task.CompletedTask;
        Log.Info("[QABaseController] QA Exited");
        screen.ShowBlocker = true;
        screen.ShowQuestionPanel = false;
        screen.ShowTimeOut = -1;
        QuestionDataBase?.ClearQuestionCache();
        return Task.CompletedTask;
    }

    /// <summary>Loads and answers a new question; the empty question when none came.</summary>
    protected virtual async Task<Question> FetchQuestion()
    {
        if (QuestionDataBase is not { } questions) return Question.Empty;
        await questions.Load(CancellationToken.None);
        return questions.FetchNewQuestion();
    }

    /// <summary>Builds and keeps the answer to the current question.</summary>
    protected virtual void CreateAnswer(string answerText, int optionId, bool idk, bool timedOut)
    {
        var questions = QuestionDataBase;
        var question = questions?.CurrentQuestion ?? Question.Empty;
        var now = Engine.Frames.Time.Clock.GetUtcNow().UtcDateTime.AsGlobalTime();
        var taken = questions is null ? 0f : (float)(now - questions.timeStart.UtcDateTime).TotalSeconds;
        _currentAnswer = new Answer(question, answerText, optionId, idk, AnimationName(), taken, timedOut, questions?.totalWatchedDuration ?? 0);
        if (AnswerDataBase is { } answers)
        {
            answers.CurrentAnswer = _currentAnswer;
            answers.totalQuestions++;
        }
        if (CoursesDataBase is { } courses)
        {
            courses.selected_course = question.course_id;
            if (question.subject_id > 0) courses.selected_subject = question.subject_id;
        }
    }

    /// <summary>Shows the next question: the one loaded ahead when it is ready, else a new one.</summary>
    public virtual async Task RefreshQuestion()
    {
        var screen = questionScreenUI;
        if (screen is not null)
        {
            screen.HideAssignmentBar();
            screen.SceneObject.SetActive(true);
            screen.ShowBackgroundLoadingScreen = true;
            screen.ShowQuestionPanel = false;
            screen.SkipAnimationButton.SceneObject.SetActive(false);
        }
        _notifiedAssignmentCompletion = false;
        if (HasCutsceneRunning) CutsceneRunner?.AnimationPlayer?.PlayAnimation();
        if (QuestionDataBase is not { } questions) return;

        questions.InitializeModel();
        await Wait.UntilAsync(() => !questions.IsPreloadingQuestion);
        if (!questions.TryGetPreloadedQuestion(out var question)) question = await FetchQuestion();
        if (question.IsEmpty)
        {
            Log.Info("No valid question loaded, will wait until request to refresh again");
            return;
        }

        var assignment = CoursesDataBase?.GetAssignmentToPullFrom()?.name;
        screen?.ShowNewQuestion(question, assignment, _currentAnswer.correct_answer, AnswerDataBase?.dropletCount ?? 0);
        _answerTaken = false;
        if (screen is not null) screen.ShowBackgroundLoadingScreen = false;
        questions.timeStart = new DateTimeOffset(Engine.Frames.Time.Clock.GetUtcNow().UtcDateTime.AsGlobalTime());
        OnLoadedQuestion();
    }

    /// <summary>The skip button: the playing cut-scene ends and the loop goes on.</summary>
    public void OnSkipAnimation() => _sequenceWaitSource?.Cancel();

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private static string AnimationName()
    {
        if (HasCutsceneRunning) return CutsceneRunner?.AnimationPlayer?.GetAnimationPlayerName() ?? "Unknown!";
        if (GameRunners.IsRunning<ArcadeModeRunner>() || GameRunners.IsRunning<ArcadeGameRunner>()) return "ARCADE";
        return "N/A";
    }

    /// <summary>Runs one step of the loop; a failure ends that step only and is logged, the next event is handled as usual.</summary>
    protected static async Task Guarded(Func<Task> step, string what)
    {
        try
        {
            await step();
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Exception(failure, what);
        }
    }
}
