using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Ui.Hud;

// What the home screen does each time it is shown, before it is the child's: the main menu stands, a course is chosen,
// the character looks around, a due tutorial plays, else the day's reward and the in-app messages come.
public sealed partial class HUDHandler
{
    private async Task ProcessHUDStartup(CancellationToken token)
    {
        m_View.ReceiveTaps(false);
        // These first looks come at the next frame at the earliest, after the showing that started this sequence has
        // blocked taps for its slide: the taps this sequence lets in below are not blocked again.
        if (!await Wait.TryUntilAsync(() => GameRunners.HasRunner<MainMenuRunner>(), token)) return;
        if (!await Wait.TryUntilAsync(() => GameRunners.FetchRunner<MainMenuRunner>() is { IsRunning: true }, token)) return;
        if (!await NowOrUntilAsync(() => !m_View.SummaryScreen.IsAlive() || !m_View.SummaryScreen!.SceneObject.ActiveInHierarchy, token)) return;

        m_View.ReceiveTaps(false);
        var menu = GameRunners.FetchRunner<MainMenuRunner>();
        menu?.ManuallyToggleOnCharacters(false);
        await WaitForCourse(token);
        if (token.IsCancellationRequested) return;

        menu?.ManuallyToggleOnCharacters(true);
        if (menu?.environmentCharacter is { } kestle) await kestle.EnqueueAction(new CheckingOut(-1f));
        if (token.IsCancellationRequested) return;

        var playing = await CheckTutorials(token);
        if (token.IsCancellationRequested) return;
        m_View.ReceiveTaps(true);
        if (playing) return;

        await WaitForDailyReward(token);
        if (token.IsCancellationRequested) return;
        if (!await Wait.TrySecondsAsync(1, token)) return;

        m_View.ReceiveTaps(true);
        if (EngagementWrapper.SuspendedIAM) EngagementWrapper.ResumeIAM();
        m_View.InAppMessageButton?.CheckForMessage();
    }

    // A wait that already holds goes on in the same frame, where a wait looks first at the next one: once the main menu
    // runs, a summary that never stood held the home screen's taps a frame more at the end of every start.
    private static Task<bool> NowOrUntilAsync(Func<bool> holds, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromResult(false);
        return holds() ? Task.FromResult(true) : Wait.TryUntilAsync(holds, token);
    }

    /// <summary>Opens the course selection once per log-in for a child with two or more courses, and waits until it is done.</summary>
    public async Task WaitForCourse(CancellationToken token)
    {
        if (CoursesDataBase is not { } courses) return;
        if (courses.ShouldSkipInitialization()) courses.CourseSelectionShown = true;
        if (courses.CourseSelectionShown) return;
        if (!RunnerAvailable<CourseSelectionRunner>())
        {
            // This build has no course selection to open: the child keeps the course the server chose.
            courses.CourseSelectionShown = true;
            return;
        }
        if (!await Wait.TrySecondsAsync(0.4, token)) return;

        if (m_View.courseSubjectDropdownWidget.IsAlive())
        {
            m_View.courseSubjectDropdownWidget!.Show(true);
            await m_View.courseSubjectDropdownWidget.ShowCourseSelectionModel(token);
            if (token.IsCancellationRequested) return;
        }

        if (GameRunners.FetchRunner<CourseSelectionRunner>() is { IsRunning: true } selection)
        {
            if (!await Wait.TryUntilAsync(() => !selection.IsTransitioning && !selection.IsRunning, token)) return;
        }

        if (GameRunners.FetchRunner<PreRegistrationRunner>() is { } registration && (registration.IsRunning || registration.IsTransitioning)) return;
        courses.CourseSelectionShown = true;
    }

    /// <summary>
    /// Plays the first-run tutorial, or the season pass's introduction when it is due; true when a tutorial has the
    /// screen. The token is not consulted: a tutorial that starts is the tutorial manager's to end.
    /// </summary>
    public async Task<bool> CheckTutorials(CancellationToken token)
    {
        if (ScriptedExperienceManager is not { } tutorials) return false;
        if (tutorials.IsPlayingTutorial) return true;
        var initialDone = TutorialComplete(InitialTutorial);
        var passIntroductionDue = !TutorialComplete(PassIntroductionTutorial) && !TutorialComplete(PassTutorial)
            && (BattlePassDataBase?.UncollectedLevels ?? 0) > 0;
        m_View.ReceiveTaps(false);
        // A tutorial that was played had the screen for this showing, also once it has ended: its last tap is Play,
        // which leaves the home screen, and the day's calendar must not open over the way out.
        if (!initialDone)
        {
            await tutorials.PlayTutorial(new Tutorials.Scripted.InitialTutorial(), 0);
            return true;
        }
        if (!passIntroductionDue) return false;

        // Without the season pass in this build there is nothing to introduce.
        if (!RunnerAvailable<BattlePassRunner>()) return false;
        await tutorials.PlayTutorial(new Tutorials.Scripted.KestlePassIntroductionTutorial(), 0);
        return true;
    }

    /// <summary>Opens the daily reward calendar when today's reward waits, and waits until it and its reward are done.</summary>
    public async Task WaitForDailyReward(CancellationToken token)
    {
        // A day that passed without the calendar's timer firing (a device asleep, a clock moved on) is loaded afresh.
        if (CalendarRewardsDataBase is { IsStale: true } calendar) await calendar.Load(token);
        if (token.IsCancellationRequested) return;
        if (CalendarRewardsDataBase?.DailyRewardResponse is not { CollectedToday: false }) return;
        // Without the calendar in this build there is nothing to wait for, and the home screen stays the child's.
        if (!RunnerAvailable<CalendarRewardRunner>()) return;
        m_View.ReceiveTaps(false);
        if (!await Wait.TryUntilAsync(() => m_View.courseSubjectDropdownWidget.IsAlive() == false
            || !Learning.Courses.CourseSubjectComponent.ShowingCourseSelectionModal, token)) return;
        if (!await Wait.TryUntilAsync(() => !GameRunners.IsRunning<BattlePassRunner>(), token)) return;

        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(CalendarRewardRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (token.IsCancellationRequested) return;
        if (!await Wait.TryUntilAsync(() => !GameRunners.IsRunning<CalendarRewardRunner>(), token)) return;
        await Wait.TryUntilAsync(() => !GameRunners.IsRunning<CollectRewardRunner>(), token);
    }
}
