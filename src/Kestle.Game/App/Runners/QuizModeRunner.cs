using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Modes;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The quiz: questions one after another, each answer followed by its streak; three right answers in a row lead to
/// the bonus wheel, a wrong one breaks the streak, and leaving opens the quiz's game over.
/// </summary>
public sealed class QuizModeRunner : BaseVerticalQuizRunner<QuizModeRunner>
{
    /// <summary>Right answers in a row that earn the bonus wheel.</summary>
    public const int TOTAL_STREAK_COUNT = 3;

    private int streakCount;
    private bool streakContinue;
    private bool processingAnswer;
    private bool skipToWheelAfterAnswer;
    private bool leaving;

    public int StreakCount => streakCount;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var standalone = GameRunners.FetchRunner<AppRunner>() is null;
        streakCount = 0;
        streakContinue = false;
        skipToWheelAfterAnswer = false;
        leaving = false;
        var tutorials = AppManagerProvider.TutorialManager;
        // The way back from the bonus wheel: a tutorial waiting for the wheel goes on.
        if (tutorials is { IsPlayingTutorial: true }) new OnFinishedSpinTheWheel(true).Dispatch();
        PrepareAnswerSounds().Forget("[QuizModeRunner] Making the answers' sounds");
        var ran = await base.Run(transition);
        PlayBonusGameMusic();
        if (_startApp && standalone)
        {
            StartOnItsOwn().Forget("[QuizModeRunner] Starting the quiz on its own");
            return true;
        }
        OfferTutorial(tutorials).Forget("[QuizModeRunner] Offering the first quiz's tutorial");
        return ran;
    }

    // Every sound an answer and its streak play, made as the quiz opens, one a frame: a sound is made the first time it
    // is played, half a megabyte for half a second of it, and the first answers of a quiz made them one after another
    // in the middle of their feedback. All nine in one frame would hold up the tap that opens the quiz.
    private static readonly Audio_Manager.UI_SFX[] AnswerSounds =
    [
        Audio_Manager.UI_SFX.Streak_Checkmark,
        Audio_Manager.UI_SFX.Streak_Broken,
        Audio_Manager.UI_SFX.Streak_Bar,
        Audio_Manager.UI_SFX.Streak_Shine,
        Audio_Manager.UI_SFX.Bonus_Game_Banner,
        Audio_Manager.UI_SFX.transitionIn,
        Audio_Manager.UI_SFX.transitionOut,
        Audio_Manager.UI_SFX.transitionbanner,
        Audio_Manager.UI_SFX.transitionbing,
    ];

    private static async Task PrepareAnswerSounds()
    {
        foreach (var sound in AnswerSounds)
        {
            Audio_Manager.Instance.Preload(sound);
            await Wait.NextFrameAsync();
        }
    }

    /// <summary>Shows the question again; a developer's aid.</summary>
    public void RefreshTest() => RefreshQuestion().Forget("refreshing the quiz's question");

    // The quiz plays the tune of the bonus game whose cut-scenes it shows.
    private static void PlayBonusGameMusic()
    {
        if (KestleSettings.CutsceneScenesSO is not { } cutscenes || GlobalDataProvider.AudioMusicModel is not { } music) return;
        var track = music.GetBonusGameTrack(cutscenes.QuizModeCutsceneDefinitionObj.QuizIndex);
        if (track.AssetGUID == MusicPlayer.ActiveGuid) return;
        MusicPlayer.Play(track.Reference, true, 1, 1, false).Forget("[QuizModeRunner] the bonus game's music");
    }

    // The quiz's scene opened by itself, without the app around it: a session starts and the quiz screen opens.
    private static async Task StartOnItsOwn()
    {
        await Wait.NextFrameAsync();
        StartSession();
        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.QuizModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []);
    }

    /// <summary>
    /// The next processed right answer completes the streak. Asked while an answer is being processed, it applies once
    /// that answer is counted, so a wrong answer under review neither spins the wheel nor undoes it.
    /// </summary>
    public void SkipToBonusWheel()
    {
        if (processingAnswer)
        {
            skipToWheelAfterAnswer = true;
            return;
        }
        streakContinue = true;
        streakCount = TOTAL_STREAK_COUNT - 1;
    }

    protected override void OnLoadedQuestion()
    {
        if (questionScreenUI is not { } screen) return;
        screen.ShowScoreContainer = !(QuestionDataBase?.CurrentQuestion.math_fact ?? false);
        // Leaving opens the quiz's game over, so the way out shows only once that screen exists.
        // The first quiz's tutorial shows the way out itself, when its time comes.
        var tutorialHoldsExit = AppManagerProvider.TutorialManager?.ActiveTutorial is QATutorial { ShowsExit: false };
        screen.ShowExitButton = ModeRunners.HasScene(typeof(QuizGameOverRunner)) && !tutorialHoldsExit;
    }

    // A child who has not had the first quiz's tutorial gets it, once the tutorial that led here has finished.
    private async Task OfferTutorial(ScriptedExperienceManager? tutorials)
    {
        if (tutorials is null || UserDataBaseProvider.AccountStatusDataBase is not { } status || status.GetTutorialComplete(QATutorial.ID)) return;
        if (questionScreenUI is { } screen) screen.ShowBlocker = true;
        await Wait.UntilAsync(() => !tutorials.IsPlayingTutorial || !Exists || !SceneObject.ActiveInHierarchy);
        if (!Exists || !SceneObject.ActiveInHierarchy || status.GetTutorialComplete(QATutorial.ID)) return;
        if (questionScreenUI is { } blocked) blocked.ShowExitButton = false;
        await tutorials.PlayTutorial(new QATutorial(), 0);
    }

    /// <summary>The runner's second window: the streak's feedback panel.</summary>
    public FeedbackWidget? FeedbackWidget => Widgets.Skip(1).FirstOrDefault() as FeedbackWidget;

    protected override async Task OnAnswerProcessed()
    {
        processingAnswer = true;
        try
        {
            streakContinue = AnswerDataBase?.CurrentAnswer?.correct_answer ?? _currentAnswer.correct_answer;
            await ShowFeedback();
            FeedbackWidget?.Hide(true);
            QuestionDataBase?.SoftReset();
            streakCount = streakContinue ? streakCount + 1 : 0;
        }
        finally
        {
            processingAnswer = false;
        }
        if (skipToWheelAfterAnswer)
        {
            skipToWheelAfterAnswer = false;
            if (streakCount < TOTAL_STREAK_COUNT) SkipToBonusWheel();
        }
        new OnFinishedQuestion(_currentAnswer.correct_answer, _currentAnswer.question_id).Dispatch();
        // A child who left while the streak was shown has the game over in front: no wheel or question may follow,
        // or the wheel would take the game over's place and lead back into the quiz.
        if (leaving) return;
        if (IsStreakCompleted() && ModeRunners.HasScene(typeof(BonusSpinnerRunner)))
        {
            if (questionScreenUI is { } screen) screen.FadeQuestionPanel = true;
            await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.BonusSpinnerScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []);
            return;
        }
        RefreshQuestion().Forget("showing the next question");
    }

    /// <summary>The feedback panel plays this answer's part of the streak, from the count before it; a short pause follows.</summary>
    public async Task ShowFeedback()
    {
        if (FeedbackWidget is not { } feedback)
        {
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, streakContinue ? Audio_Manager.UI_SFX.Streak_Bar : Audio_Manager.UI_SFX.Streak_Broken);
            return;
        }
        feedback.Show(true);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.transitionIn);
        await feedback.PlayStreakSequence(streakContinue, streakCount, AnswerDataBase?.dropletCount ?? 0, AnswerDataBase?.bonusGold ?? 0, _currentProgression);
        await Wait.RealSecondsAsync(0.5);
    }

    /// <summary>True, and the streak starts again, when this answer was the last of a streak.</summary>
    public bool IsStreakCompleted()
    {
        if (!streakContinue) return false;
        if (streakCount < TOTAL_STREAK_COUNT) return false;
        streakCount = 0;
        AnswerDataBase?.UpdateBounsWheelAccumulated();
        return true;
    }

    public override async Task OnExit()
    {
        leaving = true;
        await base.OnExit();
        EndSession();
        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.QuizGameOverDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []);
    }
}
