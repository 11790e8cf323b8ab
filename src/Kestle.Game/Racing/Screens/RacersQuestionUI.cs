using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Modes;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.State;
using Kestle.Game.Shop.Assignments;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race's questions, one after another: each answer is saved on the game server and sent to the race server,
/// whose reply moves the child's score, combo and stall. A right answer is followed by a short pause, a wrong or late
/// one by the stall the race server gives, while the ride stands still on the track.
/// </summary>
public sealed class RacersQuestionUI : ManagedBehaviour,
    IListener<OnAnsweredQuestion>, IListener<OnContinueQuestion>, IListener<RacersRoomUpdated>, IListener<RacersRaceEnded>
{
    // A question has one block or two, and a picture to tap most often under a dozen regions (a hundred square has
    // more): the race makes that many as it loads, where the first question with more copied them in the middle of
    // play, some 86 kB for a picture's question after one of text.
    private const int MostQuestionBlocks = 2;
    private const int CommonPictureRegions = 12;

    // Every save sends this one answer: the race counts each question once, as it is given.
    private static readonly List<Answer> AnswerBuffer = [new Answer()];

    [Authored] internal bool _useServerTimer = true;
    [Authored] internal int _minimumWaitTime = 750;
    [Authored] internal float _loadingIconFadeTime = 0.2f;
    [Authored] internal float _loadingIconFadeAlpha = 0.5f;
    [Authored] internal float _maxTimeLatencyAdjustment;
    [Authored] internal CanvasGroup? _loadingIcon;
    [Authored] internal QuestionScreenUI? _questionScreenUI;
    [Authored] internal CanvasGroup[] _questionScreenGroups = [];

    private bool _hasRaceStarted;
    // Set at the race's end: no question is asked for or shown after it, whatever was under way.
    private bool _hasRaceEnded;
    private bool _isLoadingQuestion;
    private bool _hasLoadedQuestion;
    private bool _notifiedAssignmentCompletion;
    // One answer a question: a second one (a tap in the pause after an answer, or before the next question shows)
    // would be scored again by the race server, which knows nothing of questions.
    private bool _answerTaken = true;
    private Progression? _currentProgression;
    private GlobalTime? _playingStartTime;
    private GlobalTime? _lastQuestionGivenTime;
    private GlobalTime? _lastUsedQuestionGivenTime;
    private GlobalTime? _lastStallEndTime;
    private Tweener<float>? _loadingIconFade;
    private Sequence? _questionScreenFade;
    private Sequence? _questionScreenShow;
    private Sequence? _questionScreenHide;
    private CancellationTokenSource? _loadCts;

    private static QuestionDataBase? QuestionDataBase => UserDataBaseProvider.QuestionDataBase;

    private static AnswerDataBase? AnswerDataBase => UserDataBaseProvider.AnswerDataBase;

    private static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    /// <summary>Whether a loaded question waits to be shown.</summary>
    public bool HasLoadedQuestion() => _hasLoadedQuestion;

    /// <summary>Whether the first question has been asked for after the start; answers count only from then.</summary>
    public bool HasRaceStarted => _hasRaceStarted;

    /// <summary>Sets the panel up for a new race and waits for its start.</summary>
    public void Init()
    {
        _hasRaceStarted = _hasRaceEnded = _isLoadingQuestion = _hasLoadedQuestion = _notifiedAssignmentCompletion = false;
        _answerTaken = true;
        _currentProgression = null;
        _playingStartTime = _lastQuestionGivenTime = _lastUsedQuestionGivenTime = _lastStallEndTime = null;
        QuestionDataBase.ForceMathFacts = true;
        QuestionDataBase.IsInKestleRacers = true;
        if (_questionScreenUI.IsAlive())
        {
            var screen = _questionScreenUI!;
            screen.Init();
            screen.MainQAPanel.RefreshWindowRect();
            screen.MainQAPanel.PrepareRows(MostQuestionBlocks, CommonPictureRegions);
            screen.UpdateTransformAndTimeOut(isMathFact: true, isKestleRacers: true, isPetBattle: false);
            screen.SkipAnimationButton.SceneObject.SetActive(false);
            screen.ShowQuestionPanel = true;
            screen.ShowExitButton = false;
            screen.ShowContinueButton = false;
            screen.ShowTimeOut = -1;
        }
        // The answers' two sounds and the first answer's framing are made as the race loads, not in the frame of the
        // first answer.
        Audio_Manager.Instance.Preload(Audio_Manager.UI_SFX.Streak_Checkmark);
        Audio_Manager.Instance.Preload(Audio_Manager.UI_SFX.Streak_Broken);
        KestleApi.PrepareAnswerSaving();
        FadeLoadingIcon(false, instant: true).Forget("[RacersQuestionUI] Hiding the loading icon");
        FadeQuestionContent(false, instant: true).Forget("[RacersQuestionUI] Hiding the question");
        WaitForRaceStart().Forget("[RacersQuestionUI] Waiting for the race to start");
    }

    /// <summary>Ends the race's questions.</summary>
    public void Dispose()
    {
        _hasRaceEnded = true;
        QuestionDataBase.ForceMathFacts = false;
        QuestionDataBase.IsInKestleRacers = false;
        EngineUtils.CancelToken(ref _loadCts);
    }

    public void OnEvent(RacersRoomUpdated e)
    {
        var model = RacersGameManager.Model;
        var arena = model.GetArena();
        if (!arena.HasPlayingStarted) return;
        var start = arena.PlayingStartTime;
        var me = model.MyPlayer();
        if (!_hasRaceStarted)
        {
            _playingStartTime ??= start;
            _lastQuestionGivenTime ??= start + (me?.LastQuestionGivenTimeOffset ?? 0);
        }
        else
        {
            _lastQuestionGivenTime ??= start + (me?.LastScoreChangeTimeOffset ?? 0);
        }
    }

    /// <summary>The race is over: the question standing is put away with its timer, and no next one comes.</summary>
    public void OnEvent(RacersRaceEnded e)
    {
        _hasRaceEnded = true;
        _answerTaken = true;
        EngineUtils.CancelToken(ref _loadCts);
        if (_questionScreenUI.IsAlive()) _questionScreenUI!.ShowTimeOut = -1;
    }

    public void OnEvent(OnAnsweredQuestion e)
    {
        if (!_hasRaceStarted || _hasRaceEnded) return;
        if (_answerTaken)
        {
            Log.Warning($"[RacersQuestionUI] The question was answered already; ignoring {e}");
            return;
        }
        _answerTaken = true;
        HandleAnsweredQuestion(e).Forget("[RacersQuestionUI] Handling an answer");
    }

    public void OnEvent(OnContinueQuestion e)
    {
        if (_hasRaceStarted && !_hasRaceEnded) HandleContinuedQuestion().Forget("[RacersQuestionUI] Going on after a question");
    }

    /// <summary>Goes on after the assignment-completed notice.</summary>
    public void CheckRationaleOrContinueSync() => CheckRationaleOrContinue().Forget("[RacersQuestionUI] Going on after the notice");

    protected override void OnDestroyed()
    {
        EngineUtils.CancelToken(ref _loadCts);
        base.OnDestroyed();
    }

    private async Task WaitForRaceStart()
    {
        var life = DestroyCancellationToken;
        if (!await Wait.TryUntilAsync(() => _playingStartTime.HasValue && _lastQuestionGivenTime.HasValue && SceneObject.ActiveInHierarchy, life)) return;
        LoadQuestion(false, EngineUtils.RefreshToken(ref _loadCts)).Forget("[RacersQuestionUI] Loading the first question");
        if (!await Wait.TryUntilAsync(() => GlobalTime.Now > _playingStartTime!.Value || GlobalTime.Now == _playingStartTime.Value, life)) return;
        if (!_hasLoadedQuestion) FadeLoadingIcon(true, instant: false).Forget("[RacersQuestionUI] Showing the loading icon");
        RefreshQuestion(false).Forget("[RacersQuestionUI] Showing the first question");
        _hasRaceStarted = true;
    }

    private async Task LoadQuestion(bool controlLoadingIcon, CancellationToken ct)
    {
        if (_hasLoadedQuestion)
        {
            Log.Warning("[NewRacersQuestionUI] LoadQuestion(): _hasLoadedQuestion == true");
            return;
        }
        if (_isLoadingQuestion)
        {
            Log.Warning("[NewRacersQuestionUI] LoadQuestion(): _isLoadingQuestion == true");
            return;
        }
        if (_hasRaceEnded) return;
        _isLoadingQuestion = true;
        if (controlLoadingIcon) await FadeLoadingIcon(true, instant: false);
        while (!ct.IsCancellationRequested)
        {
            if (QuestionDataBase is not { } questions)
            {
                _isLoadingQuestion = false;
                return;
            }
            try
            {
                await questions.Load(ct);
            }
            catch (OperationCanceledException)
            {
                // Checked below.
            }
            if (ct.IsCancellationRequested)
            {
                if (controlLoadingIcon) FadeLoadingIcon(false, instant: false).Forget("[RacersQuestionUI] Hiding the loading icon");
                _isLoadingQuestion = false;
                return;
            }
            var question = questions.FetchNewQuestion();
            if (question.id != 0) break;
            Log.Error("[NewRacersQuestionUI] LoadQuestion(): question.id == default");
            // A frame between tries, so that a server that keeps answering nothing does not hold the frame.
            if (!await Wait.TryNextFrameAsync(ct)) break;
        }
        if (controlLoadingIcon) await FadeLoadingIcon(false, instant: false);
        _isLoadingQuestion = false;
        _hasLoadedQuestion = !ct.IsCancellationRequested;
    }

    private async Task RefreshQuestion(bool wasCorrect)
    {
        var life = DestroyCancellationToken;
        await FadeQuestionContent(false, instant: false);
        _notifiedAssignmentCompletion = false;
        if (!_hasLoadedQuestion)
        {
            if (_isLoadingQuestion) await Wait.TryUntilAsync(() => _hasLoadedQuestion || !_isLoadingQuestion, life);
            else await LoadQuestion(true, EngineUtils.RefreshToken(ref _loadCts));
        }
        if (!await Wait.TryUntilAsync(() => _hasRaceStarted, life)) return;

        // The race's own question time counts for a question only while it is fresh. It is given at the start and is
        // not given again, so every later question is timed from the moment it shows; waiting for a fresh time here
        // would hold the second question for ever.
        var given = _useServerTimer && _lastQuestionGivenTime is { } time && _lastUsedQuestionGivenTime != time ? time : (GlobalTime?)null;
        if (given.HasValue) _lastUsedQuestionGivenTime = given;
        if (_lastStallEndTime is { } stallEnd && stallEnd > GlobalTime.Now)
            if (!await Wait.TryRealSecondsAsync((stallEnd - GlobalTime.Now) / 1000.0, life)) return;
        if (given is { } at && at > GlobalTime.Now)
            if (!await Wait.TryRealSecondsAsync((at - GlobalTime.Now) / 1000.0, life)) return;

        if (_hasRaceEnded) return;
        var question = QuestionDataBase?.CurrentQuestion ?? Question.Empty;
        // A load cut short leaves no question: the screen is not given an empty one, and the next refresh loads again.
        if (question.IsEmpty)
        {
            Log.Info("[RacersQuestionUI] No question loaded; none is shown");
            _hasLoadedQuestion = false;
            return;
        }
        _hasLoadedQuestion = false;
        var assignment = CoursesDataBase?.GetAssignmentToPullFrom()?.name;
        var droplets = AnswerDataBase?.dropletCount ?? 0;
        if (_questionScreenUI.IsAlive())
        {
            var screen = _questionScreenUI!;
            screen.InitAssignmentBar(null);
            screen.ShowNewQuestion(question, assignment, wasCorrect, droplets);
            screen.ScrollWhenTallerThanView();
            _answerTaken = false;
            screen.ShowExitButton = false;
            var start = given ?? GlobalTime.Now;
            var maxAnswer = RacersGameManager.Model.GetArena().MaxAnswerTimeInMs;
            var deadline = start + (int)(maxAnswer - (1000f * _maxTimeLatencyAdjustment));
            var left = deadline - GlobalTime.Now;
            screen.ShowTimeOut = left < 1 ? -1 : (int)Math.Min(left, int.MaxValue);
        }
        if (QuestionDataBase is { } questions)
            questions.timeStart = new DateTimeOffset(Engine.Frames.Time.Clock.GetUtcNow().UtcDateTime.AsGlobalTime());
        FadeLoadingIcon(false, instant: false).Forget("[RacersQuestionUI] Hiding the loading icon");
        await FadeQuestionContent(true, instant: false);
        // A picture takes its size a frame after it shows.
        if (_questionScreenUI.IsAlive()) _questionScreenUI!.ScrollWhenTallerThanView();
    }

    private async Task HandleAnsweredQuestion(OnAnsweredQuestion e)
    {
        if (!_questionScreenUI.IsAlive() || _questionScreenUI!.CanvasGroup is not { } group || !group.IsAlive()) return;
        var submitted = Engine.Frames.Time.UnscaledTime;
        var answer = AddToAnswerDataBase(e.answerText, e.optionId, e.idk, e.timedOut);
        group.Interactable = false;
        await SaveUserAnswer(answer);
        if (!_questionScreenUI.IsAlive() || !group.IsAlive()) return;
        _questionScreenUI!.InitAssignmentBar(_currentProgression);
        group.Interactable = true;
        new OnAnswered(answer.correct_answer, answer.timed_out).Dispatch();
        if (e.idk)
        {
            await RefreshQuestion(answer.correct_answer);
            return;
        }
        PlayAnswerAudio(answer.correct_answer);
        var elapsed = Engine.Frames.Time.UnscaledTime - submitted;
        var life = DestroyCancellationToken;
        if (elapsed < 0.25 && !await Wait.TryRealSecondsAsync(0.25 - elapsed, life)) return;
        if (!await Wait.TryNextFrameAsync(life)) return;
        CheckRationaleOrContinue().Forget("[RacersQuestionUI] Going on after an answer");
    }

    private async Task HandleContinuedQuestion()
    {
        if (CheckIfNotifiedUserOfAssignmentCompletion())
        {
            _notifiedAssignmentCompletion = true;
            TriggerAssignmentCompletion().Forget("[RacersQuestionUI] Showing the assignment-completed notice");
            return;
        }
        await OnAnswerProcessed();
    }

    /// <summary>Records the child's answer to the current question as the current answer.</summary>
    public static Answer AddToAnswerDataBase(string answerText, int optionId, bool idk, bool timedOut)
    {
        var questions = QuestionDataBase;
        var question = questions?.CurrentQuestion ?? Question.Empty;
        var now = Engine.Frames.Time.Clock.GetUtcNow().UtcDateTime.AsGlobalTime();
        var taken = questions is null ? 0f : (float)(now - questions.timeStart.UtcDateTime).TotalSeconds;
        var answer = new Answer(question, answerText, optionId, idk, "", taken, timedOut, questions?.totalWatchedDuration ?? 0);
        if (AnswerDataBase is { } answers)
        {
            answers.CurrentAnswer = answer;
            answers.totalQuestions++;
        }
        if (CoursesDataBase is { } courses)
        {
            if (question.subject_id > 0) courses.selected_subject = question.subject_id;
            courses.selected_course = question.course_id;
        }
        return answer;
    }

    /// <summary>The race's value of an answer: 1 right, 0 too late, -1 wrong.</summary>
    public static int RaceAnswerValue(Answer answer) => answer.correct_answer ? 1 : answer.timed_out ? 0 : -1;

    private async Task SaveUserAnswer(Answer answer)
    {
        AnswerBuffer[0] = answer;
        var (reply, error) = await KestleApi.SaveBulkUserAnswer(AnswerBuffer);
        var raced = await RacersGameManager.SaveUserAnswer(RaceAnswerValue(answer), answer.time_taken);
        if (!raced || error is not null) return;
        _currentProgression = reply?.progression;
        if (_currentProgression is null)
        {
            Log.Error("[NewRacersQuestionUI] SaveUserAnswer(): _currentProgression == null");
            return;
        }
        if (_currentProgression.max_stats is null)
        {
            Log.Error("[NewRacersQuestionUI] SaveUserAnswer(): _currentProgression.max_stats == null");
            return;
        }
        if (_currentProgression.increased && CoursesDataBase is { } courses) AnswerSaver.Apply(_currentProgression, courses);
    }

    private async Task CheckRationaleOrContinue()
    {
        var life = DestroyCancellationToken;
        var answer = AnswerDataBase?.CurrentAnswer;
        if (answer is not { correct_answer: true })
        {
            if (_questionScreenUI.IsAlive()) _questionScreenUI!.ShakeAnswerBox();
            var stallEnd = RacersGameManager.Model.MyPlayer()?.StallEndTimeOffset ?? GlobalTime.Now;
            Log.Info("[RacersQuestionUI] myPlayer.StallEndTimeOffset: {0}", stallEnd);
            _lastStallEndTime = stallEnd;
            var wait = Math.Max(0L, stallEnd - GlobalTime.Now);
            if (!await Wait.TrySecondsAsync(wait / 1000.0, life)) return;
            await OnAnswerProcessed();
            if (AnswerDataBase is { } tallies) tallies.mathFactsStreak = 0;
            return;
        }
        if (CheckIfNotifiedUserOfAssignmentCompletion())
        {
            _notifiedAssignmentCompletion = true;
            await TriggerAssignmentCompletion();
            return;
        }
        if (!await Wait.TrySecondsAsync(_minimumWaitTime / 1000.0, life)) return;
        await OnAnswerProcessed();
        if (AnswerDataBase is { } counts) counts.mathFactsStreak = 0;
    }

    private async Task OnAnswerProcessed()
    {
        QuestionDataBase?.SoftReset();
        var answer = AnswerDataBase?.CurrentAnswer;
        new OnFinishedQuestion(answer?.correct_answer ?? false, answer?.question_id ?? 0).Dispatch();
        if (!_hasRaceEnded && GlobalTime.Now < RacersGameManager.Model.GetArena().PlayingEndTime) await RefreshQuestion(answer?.correct_answer ?? false);
    }

    private bool CheckIfNotifiedUserOfAssignmentCompletion()
    {
        if (_notifiedAssignmentCompletion) return false;
        if (_currentProgression is null)
        {
            Log.Error("[BaseQuestionMode] CheckIfNotifiedUserOfAssignmentCompletion(): currentProgression == null");
            return false;
        }
        if (!_currentProgression.assignment) return false;
        if (_currentProgression.assignment_progress is not { } progress)
        {
            Log.Error("[BaseQuestionMode] CheckIfNotifiedUserOfAssignmentCompletion(): currentProgression.assignment_progress == null");
            return false;
        }
        return progress.CompletionState == AssignmentInfo.AssignmentState.Completed;
    }

    private async Task TriggerAssignmentCompletion()
    {
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(AssignmentCompletedRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (GameRunners.FetchRunner<AssignmentCompletedRunner>()?.AssignmentCompletedWidget is not { } notice || !notice.IsAlive()) return;
        notice.SceneObject.SetActive(false);
        var assignment = _currentProgression?.assignment_progress;
        notice.ShowLargePanel = !(assignment?.by_time ?? false);
        notice.AssignmentName = assignment?.name ?? "Empty";
        notice.TriggerPostReviewActivity -= CheckRationaleOrContinueSync;
        notice.TriggerPostReviewActivity += CheckRationaleOrContinueSync;
        notice.SceneObject.SetActive(true);
    }

    private static void PlayAnswerAudio(bool correct) =>
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, correct ? Audio_Manager.UI_SFX.Streak_Checkmark : Audio_Manager.UI_SFX.Streak_Broken);

    // The icon's one fade plays again to each new alpha: a race fades it twice a question.
    private async Task FadeLoadingIcon(bool show, bool instant)
    {
        _loadingIconFade?.Kill();
        if (!_loadingIcon.IsAlive()) return;
        var alpha = show ? _loadingIconFadeAlpha : 0f;
        var fade = _loadingIconFade is { } kept
            ? kept.ToAgain(alpha, _loadingIconFadeTime)
            : Engine.Tweens.CanvasTweens.TweenAlpha(_loadingIcon!, alpha, _loadingIconFadeTime);
        _loadingIconFade = fade;
        if (instant) fade.Complete();
        else await Ui.Framework.Animations.TweenAwaits.Awaited(fade, CancellationToken.None, DestroyCancellationToken);
    }

    // The content's fade in and its fade out are each made once and played again at every question.
    internal async Task FadeQuestionContent(bool show, bool instant)
    {
        _questionScreenFade?.Kill();
        var sequence = show ? PlayQuestionContentFade(ref _questionScreenShow, 1f) : PlayQuestionContentFade(ref _questionScreenHide, 0f);
        _questionScreenFade = sequence;
        if (instant) sequence.Complete();
        else await Ui.Framework.Animations.TweenAwaits.Awaited(sequence, CancellationToken.None, DestroyCancellationToken);
    }

    private Sequence PlayQuestionContentFade(ref Sequence? kept, float alpha)
    {
        if (kept is not null)
        {
            kept.Replay();
            return kept;
        }
        kept = Engine.Tweens.Tweens.Sequence();
        foreach (var group in _questionScreenGroups)
            if (group.IsAlive()) _ = kept.Insert(0f, Engine.Tweens.CanvasTweens.TweenAlpha(group, alpha, _loadingIconFadeTime));
        return kept;
    }
}
