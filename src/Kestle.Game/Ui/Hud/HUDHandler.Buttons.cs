/*
 * Connects the HUD's buttons to the screens and runners they open. BindButtons gives the buttons
 * their handlers and hides those whose target has no scene in the runner catalogue. Plain screen
 * buttons go through Navigate and plain runner buttons through Toggle, while play, battle pass,
 * challenges and main menu have flows of their own because they wait on a tutorial, choose a
 * target or set state first. These flows share the view's single overlay image, and the view may
 * go away during an await, so it is checked again before each use.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Open;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Ui.Hud;

// The HUD's buttons: each plays the click, covers the screen with the overlay so that no second tap lands, sends one
// command to the app runner, waits for it and takes the overlay away.
public sealed partial class HUDHandler
{
    /// <summary>
    /// Visibility is decided at the moment of this call, so a change in the catalogue or the
    /// tutorial shows here only after binding again. Repeating the call is harmless to the
    /// handlers, because old listeners are removed before new ones are added.
    /// </summary>
    private void BindButtons(HUD view)
    {
        Bind(view.AssignmentsButton, ShowAssignmentUI, RunnerAvailable<AssignmentsRunner>());
        Bind(view.ShopButton, ShowShopUI, IsAvailable(AppScreenDefinitionProvider.ShopScreenDefinition));
        Bind(view.BattlePass_Button, ShowBattlePassUI, RunnerAvailable<BattlePassRunner>());
        Bind(view.Special_Rewards_Button, ShowSpecialRewardsUI, IsAvailable(AppScreenDefinitionProvider.SpecialRewardScreenDefinition));
        Bind(view.SettingsButton, ShowSettingsUI, RunnerAvailable<SettingsRunner>());
        Bind(view.Play_Button, OnPlayButtonClick, IsAvailable(AppScreenDefinitionProvider.PlayScreenDefinition));
        Bind(view.ChallengesButton, ShowChallengesScreen, RunnerAvailable<ChallengesRunner>() && TutorialComplete(RevealInitialPets));
        Bind(view.MainMenu_Button, GoToMainMenu, IsAvailable(AppScreenDefinitionProvider.FetchHomeScreen()));
        // Opens a pop-up the view already holds instead of a runner, so there is no catalogue
        // entry to ask for.
        Bind(view.Home_Button, GoHome, true);
        Bind(view.BackpackButton, ShowBagUI, IsAvailable(AppScreenDefinitionProvider.InventoryScreenDefinition));
        Bind(view.SocialButton, ShowBuddyList, IsAvailable(AppScreenDefinitionProvider.BuddyListScreenDefinition));
        // The calendar's listeners go first, remembered wrappers and all, before the open world's handler is added.
        view.CalendarButton?.OnClick.RemoveAllListener();
        if (view.SpinWheel_Button is { } spinWheel)
        {
            // Bound by hand because the listener is added together with a cancellation token,
            // which Bind does not pass.
            spinWheel.OnClick.RemoveAllListeners();
            spinWheel.OnClick.AddListener(GoToOpenWorld, CancellationToken.None);
            // Only the catalogue counts here. Opening hours are checked at the tap, so outside
            // them the button stays visible and leads to the notice.
            spinWheel.SceneObject.SetActive(IsAvailable(AppScreenDefinitionProvider.OpenWorldScreenDefinition));
        }
        Bind(view.CalendarButton, ShowCalendarScreen, RunnerAvailable<CalendarRewardRunner>());
        Bind(view.LearningProgressButton, OnCourseDashboardButtonClick, IsAvailable(AppScreenDefinitionProvider.CourseProgressScreenDefinition));
    }

    /// <summary>
    /// The listener is a plain Action, so the task is discarded and the press returns at the first
    /// wait; from then on the overlay, not the button, holds off further taps.
    /// </summary>
    private void OnPlayButtonClick() => _ = PlayAsync();

    private void OnCourseDashboardButtonClick() => _ = Navigate(AppScreenDefinitionProvider.CourseProgressScreenDefinition);

    private void ShowBagUI() => _ = Navigate(AppScreenDefinitionProvider.InventoryScreenDefinition);

    private void ShowBuddyList() => _ = Navigate(AppScreenDefinitionProvider.BuddyListScreenDefinition);

    private void ShowSpecialRewardsUI() => _ = Navigate(AppScreenDefinitionProvider.SpecialRewardScreenDefinition);

    /// <summary>
    /// The report is sent without being awaited, so a slow server does not delay the shop.
    /// </summary>
    private void ShowShopUI() => _ = Navigate(AppScreenDefinitionProvider.ShopScreenDefinition, () => _ = KestleApi.SendOpenScreen("shop"));

    private void ShowCalendarScreen() => _ = Toggle(typeof(CalendarRewardRunner), RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, 0);

    private void ShowAssignmentUI() => _ = Toggle(typeof(AssignmentsRunner), RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION, 0.3);

    private void ShowSettingsUI() => _ = Toggle(typeof(SettingsRunner), RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION, 0.3);

    private void ShowBattlePassUI() => _ = BattlePassAsync();

    private void ShowChallengesScreen() => _ = ChallengesAsync();

    private void GoToMainMenu() => _ = MainMenuAsync();

    private void GoHome() => m_View.exploreMapPopUp?.Show(true);

    /// <summary>
    /// Opening hours follow the local time of the game's clock. While the plaza is closed the tap
    /// ends at the notice, with no click sound and the main-menu flag untouched.
    /// </summary>
    private void GoToOpenWorld()
    {
        if (!PlazaOpening.IsOpen(Time.Clock.GetLocalNow()))
        {
            m_View.SpinWheel_LockUI?.Show(true);
            return;
        }
        PlayClick();
        if (AppDataBaseProvider.GameplayDataBase is { } gameplay) gameplay.InMainMenu = false;
        OpenWorldScreenDefinition.NavigateTo();
    }

    private async Task PlayAsync()
    {
        PlayClick();
        // Taken once, so every later check in this tap follows the same token, even if the
        // handler's own changes during a wait.
        var token = Token;
        if (token.IsCancellationRequested || !Exists() || m_View.OverlayImage is not { } overlay || !overlay.IsAlive()) return;
        overlay.SetActive(true);
        // Play lets a running tutorial finish. The wait can also end through cancellation, hence
        // the token check before navigating.
        if (ScriptedExperienceManager is { IsPlayingTutorial: true } tutorials)
            await Wait.TryUntilAsync(() => !tutorials.IsPlayingTutorial, token);
        if (token.IsCancellationRequested) return;
        PlayScreenRunner.StartOnFirstPage();
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (!token.IsCancellationRequested) HideOverlay();
    }

    private async Task BattlePassAsync()
    {
        PlayClick();
        ShowOverlay();
        if (ScriptedExperienceManager is { IsPlayingTutorial: true } tutorials)
        {
            // Unlike Play, this asks the tutorial to skip its step, then waits until it is no
            // longer playing.
            tutorials.AutoSkipStep();
            await Wait.UntilAsync(() => !tutorials.IsPlayingTutorial);
        }
        _ = KestleApi.SendOpenScreen("battle_pass");
        // Season rewards come first only when both flags are true; a new season without rewards,
        // or no battle pass data, opens the battle pass itself.
        var (runner, transition) = BattlePassDataBase is { IsNewSeasonAvailable: true, HasSeasonRewards: true }
            ? (typeof(SeasonRewardsRunner), RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION)
            : (typeof(BattlePassRunner), RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(runner, true, transition), false);
        HideOverlay();
    }

    private async Task ChallengesAsync()
    {
        // Checked before the click, so a refused tap makes no sound and raises no overlay.
        if (!Exists() || m_View.OverlayImage is not { } overlay || !overlay.IsAlive() || !TutorialComplete(RevealInitialPets)) return;
        PlayClick();
        ShowOverlay();
        // Goes through the HUD's own runner, not a command to the app runner; when it is missing,
        // the error is logged and the overlay still comes down.
        if (GameRunners.FetchRunner<HUDRunner>() is { } runner) await runner.ShowChallengesScreen();
        else Log.Error("HUDRunner is null");
        HideOverlay();
    }

    private async Task MainMenuAsync()
    {
        PlayClick();
        // Set before the dispatch, so code running during the navigation already reads the new
        // value.
        if (AppDataBaseProvider.GameplayDataBase is { } gameplay) gameplay.InMainMenu = true;
        ShowOverlay();
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.FetchHomeScreen(), RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        HideOverlay();
    }

    private async Task Navigate(ScreenDefinition? screen, Action? beforeDispatch = null)
    {
        PlayClick();
        ShowOverlay();
        beforeDispatch?.Invoke();
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(screen, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        HideOverlay();
    }

    /// <summary>
    /// The overlay stays for holdSeconds after the command has finished: 0.3 for settings and
    /// assignments, while the calendar's 0 skips the wait.
    /// </summary>
    private async Task Toggle(Type runner, RunnerTransition transition, double holdSeconds)
    {
        PlayClick();
        ShowOverlay();
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(runner, true, transition), false);
        if (holdSeconds > 0) await Wait.SecondsAsync(holdSeconds);
        HideOverlay();
    }

    private void ShowOverlay()
    {
        if (Exists() && m_View.OverlayImage.IsAlive()) m_View.OverlayImage!.SetActive(true);
    }

    /// <summary>
    /// The overlay is simply on or off, not counted, so one call uncovers the screen however often
    /// it was shown.
    /// </summary>
    private void HideOverlay()
    {
        if (Exists() && m_View.OverlayImage.IsAlive()) m_View.OverlayImage!.SetActive(false);
    }

    private static void PlayClick() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    // A button whose screen this build cannot show yet is not shown at all: a child never meets a dead button.
    private static void Bind(Button? button, Action handler, bool available)
    {
        if (button is null) return;
        // Without this, binding twice would make one tap run its handler twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
        button.SceneObject.SetActive(available);
    }

    /// <summary>True when every runner of <paramref name="screen"/> has a scene in the runner catalogue.</summary>
    public static bool IsAvailable(ScreenDefinition? screen)
    {
        if (screen is null || KestleSettings.RunnersSO is not { } runners) return false;
        // One missing scene is enough to refuse: with two runners and one entry lacking a
        // RunnerType the result is false. A screen that lists no runners passes.
        return screen.RunnerTypes.All(type => runners.FindRunnerEntry(type).RunnerType is not null);
    }

    /// <summary>True when the runner has a scene in the runner catalogue.</summary>
    public static bool RunnerAvailable<TRunner>() where TRunner : IRunner =>
        KestleSettings.RunnersSO is { } runners && runners.FindRunnerEntry(typeof(TRunner)).RunnerType is not null;
}
