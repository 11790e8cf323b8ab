using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Shop.Assignments;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Learning.Modes;

public abstract partial class BaseQuestionModeRunner<T>
{
    private void Subscribe()
    {
        Unsubscribe();
        EventTerminal.Subscribe(new OnEventDelegate<OnAnsweredQuestion>(OnUserSubmittedAnswer));
        EventTerminal.Subscribe<OnContinueQuestion>(new OnParameterlessEventDelegate(OnReviewedAnswer));
        EventTerminal.Subscribe<OnExitQuestionMode>(new OnParameterlessEventDelegate(ExitRequested));
    }

    private void Unsubscribe()
    {
        EventTerminal.Unsubscribe(new OnEventDelegate<OnAnsweredQuestion>(OnUserSubmittedAnswer));
        EventTerminal.Unsubscribe<OnContinueQuestion>(new OnParameterlessEventDelegate(OnReviewedAnswer));
        EventTerminal.Unsubscribe<OnExitQuestionMode>(new OnParameterlessEventDelegate(ExitRequested));
    }

    private void ExitRequested() => Guarded(OnExit, "leaving the question mode").Forget("leaving the question mode");

    /// <summary>The screen's answer: judged, saved, answered with feedback, then the loop goes on.</summary>
    public void OnUserSubmittedAnswer(OnAnsweredQuestion answered)
    {
        if (!Exists || !SceneObject.ActiveInHierarchy) return;
        // One answer a question: a second one (a tap during the feedback, or in the moment before the next question
        // shows) would be counted by the streak here while the server, which counts a question once, ignores it.
        if (_answerTaken)
        {
            Log.Warning($"[BaseQuestionModeRunner] The question was answered already; ignoring {answered}");
            return;
        }
        _answerTaken = true;
        Guarded(() => HandleAnswer(answered), "handling an answer").Forget("handling an answer");
    }

    // Every wait of the loop ends with the runner: a runner destroyed while an answer is being handled goes no further.
    private async Task HandleAnswer(OnAnsweredQuestion answered)
    {
        Log.Info($"[BaseQuestionModeRunner] On User Submitted Answer: {answered}");
        var submitted = Engine.Frames.Time.UnscaledTime;
        var screen = questionScreenUI;
        CreateAnswer(answered.answerText, answered.optionId, answered.idk, answered.timedOut);

        // Input stays blocked until the save and the assignment bar are done, so a second answer cannot start; it is
        // given back whatever happens, or the child would face a screen that takes no taps.
        var group = screen?.CanvasGroup;
        if (group is not null) group.BlocksRaycasts = false;
        try
        {
            if (AuthenticationManager?.IsAuthenticated == true) await SaveUserAnswer();
            PreloadNextQuestion();
            new OnAnswered(_currentAnswer.correct_answer, _currentAnswer.timed_out).Dispatch();
            screen?.InitAssignmentBar(_currentProgression);
            if (_currentProgression is { assignment: true }) await Wait.SecondsAsync(0.25, DestroyCancellationToken);
        }
        finally
        {
            if (group is not null && group.IsAlive()) group.BlocksRaycasts = true;
        }

        if (_currentAnswer.idk)
        {
            await RefreshQuestion();
            return;
        }

        var correct = _currentAnswer.correct_answer;
        var question = QuestionDataBase?.CurrentQuestion ?? Question.Empty;
        var rewarded = true;
        if (question.math_fact && AnswerDataBase is { } tallies)
        {
            // The screen counts the fact and shows its mark; a miss is reset after its feedback.
            if (screen is not null && screen.IsAlive()) screen.IncrementMathFacts(correct, CancellationToken.None);
            else if (correct) tallies.mathFactsStreak++;
            if (!Data.QuestionDataBase.IsInKestleRacers && correct && tallies.mathFactsStreak <= 1) rewarded = false;
        }
        if (correct && rewarded && AnswerDataBase is { } counts)
        {
            counts.dropletCount++;
            counts.questionCount++;
        }

        await PlayFeedback(correct, rewarded, screen);

        var elapsed = Engine.Frames.Time.UnscaledTime - submitted;
        if (elapsed < MinimumAnswerSeconds) await Wait.RealSecondsAsync(MinimumAnswerSeconds - elapsed, DestroyCancellationToken);
        if (rewarded) GlobalEventProvider.OnAnsweredPostAnimation?.Invoke(correct);
        await Wait.NextFrameAsync(DestroyCancellationToken);
        await CheckRationalOrContinue();
    }

    private async Task PlayFeedback(bool correct, bool rewarded, Screen.QuestionScreenUI? screen)
    {
        if (rewarded && HasCutsceneRunning && screen is not null)
        {
            screen.FadeQuestionPanel = true;
            _sequenceWaitSource = new CancellationTokenSource();
            if (CutsceneRunner?.AnimationPlayer is { } player)
            {
                screen.SkipAnimationButton.SceneObject.SetActive(true);
                await (correct ? player.PlayCorrect(_sequenceWaitSource) : player.PlayInCorrect(_sequenceWaitSource));
                if (screen.IsAlive()) screen.SkipAnimationButton.SceneObject.SetActive(false);
            }
            else await Wait.TrySecondsAsync(1.0, _sequenceWaitSource.Token);
            if (screen.IsAlive()) screen.FadeQuestionPanel = false;
            return;
        }
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, correct ? Audio_Manager.UI_SFX.Streak_Checkmark : Audio_Manager.UI_SFX.Streak_Broken);
    }

    /// <summary>Starts loading the next question while the child watches this answer's feedback.</summary>
    protected virtual void PreloadNextQuestion() => QuestionDataBase?.PreloadQuestion().Forget("loading the next question ahead");

    /// <summary>After an answer's feedback: a right answer goes on by itself, a wrong one waits for the child.</summary>
    public async Task CheckRationalOrContinue()
    {
        var screen = questionScreenUI;
        var question = QuestionDataBase?.CurrentQuestion ?? Question.Empty;
        var tallies = AnswerDataBase;
        if (_currentAnswer.correct_answer)
        {
            if (CheckIfNotifiedUserOfAssignmentCompletion())
            {
                _notifiedAssignmentCompletion = true;
                return;
            }
            if (screen is not null) screen.ShowContinueButton = false;
            await Wait.SecondsAsync(CorrectPauseSeconds, DestroyCancellationToken);
            if (!Data.QuestionDataBase.IsInKestleRacers && question.math_fact && tallies is { mathFactsStreak: <= 1 })
            {
                await RefreshQuestion();
                return;
            }
            if (tallies is not null) tallies.mathFactsStreak = 0;
            await OnAnswerProcessed();
            return;
        }

        if (tallies is not null) tallies.mathFactsStreak = 0;
        if (question.math_fact)
        {
            if (screen is not null) screen.ShowContinueButton = false;
            await Wait.SecondsAsync(0.1, DestroyCancellationToken);
            screen?.ShakeAnswerBox();
            await Wait.SecondsAsync(2.9, DestroyCancellationToken);
            await OnAnswerProcessed();
            return;
        }

        if (screen is not null) screen.ShowContinueButton = true;
        if (GlobalDataProvider.SimulationDataModel?.SimulateQAConfiguration.simulateAnswers == true)
        {
            await Wait.SecondsAsync(2.5, DestroyCancellationToken);
            OnReviewedAnswer();
        }
    }

    /// <summary>
    /// Saves the current answer, with any whose save failed before. The progression is cleared first, so that a failed
    /// save never leaves the previous answer's progression to be taken for this one's.
    /// </summary>
    public async Task SaveUserAnswer()
    {
        _currentProgression = null;
        _currentProgression = await saver.Save(_currentAnswer, CoursesDataBase);
    }

    /// <summary>True when it has just started the notice that the child finished an assignment.</summary>
    public bool CheckIfNotifiedUserOfAssignmentCompletion()
    {
        if (_notifiedAssignmentCompletion || _currentProgression is not { assignment: true, assignment_progress: { } assignment }) return false;
        if (assignment.CompletionState != Models.AssignmentInfo.AssignmentState.Completed) return false;
        ShowAssignmentCompleted(assignment).Forget("showing the assignment-completed notice");
        return true;
    }

    // The notice pauses the loop; its Continue goes on where the loop stopped.
    private async Task ShowAssignmentCompleted(Models.AssignmentInfo assignment)
    {
        Log.Info("[BaseQuestionMode] Trigger Post Review");
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(AssignmentCompletedRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (GameRunners.FetchRunner<AssignmentCompletedRunner>()?.AssignmentCompletedWidget is not { } notice || !notice.IsAlive()) return;
        notice.SceneObject.SetActive(false);
        notice.ShowLargePanel = !assignment.by_time;
        notice.AssignmentName = assignment.name;
        notice.TriggerPostReviewActivity -= ContinueAfterNotice;
        notice.TriggerPostReviewActivity += ContinueAfterNotice;
        notice.SceneObject.SetActive(true);
    }

    private void ContinueAfterNotice() => Guarded(CheckRationalOrContinue, "going on after the assignment notice").Forget("going on after the assignment notice");
}
