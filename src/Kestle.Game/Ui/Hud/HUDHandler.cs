using System.Globalization;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The controller of the <see cref="HUD"/>: each showing binds the buttons, follows the player's statistics and
/// course, and runs the start-up sequence; hiding undoes all of it and cancels what still waits.
/// </summary>
public sealed class HUDHandler
{
    private HUD m_View;
    private CancellationTokenSource? _cts;
    private readonly OnEventDelegate<OnCourseSelectedUpdated> onCourse;
    private readonly OnEventDelegate<OnSubjectSelectedUpdated> onSubject;
    private readonly OnEventDelegate<OnPlacementTestStatusUpdated> onPlacement;
    private readonly OnEventDelegate<OnLeveledUp> onLevel;
    private readonly OnEventDelegate<OnStatsDataBaseUpdated> onStats;
    private bool subscribed;

    public HUDHandler(HUD view)
    {
        m_View = view;
        onCourse = _ => SelectedCourseUpdated();
        onSubject = _ => SelectedCourseUpdated();
        onPlacement = _ => SelectedCourseUpdated();
        onLevel = _ => RefreshStats();
        onStats = _ => RefreshStats();
    }

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    public static InventoryDataBase? InventoryDataBase => UserDataBaseProvider.InventoryDataBase;

    /// <summary>The token of the current showing; cancelled once the HUD is hidden.</summary>
    public CancellationToken Token => _cts?.Token ?? new CancellationToken(canceled: true);

    public void Initialize(HUD view)
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        var token = _cts.Token;

        Log.Info("[HUDHandler] Initialized");
        m_View = view;
        view.OverlayImage?.SetActive(false);

        Bind(view.ShopButton, ShowShopUI, AppScreenDefinitionProvider.ShopScreenDefinition);
        Bind(view.Special_Rewards_Button, ShowSpecialRewardsUI, AppScreenDefinitionProvider.SpecialRewardScreenDefinition);
        Bind(view.Play_Button, OnPlayButtonClick, AppScreenDefinitionProvider.PlayScreenDefinition);
        Bind(view.BackpackButton, ShowBagUI, AppScreenDefinitionProvider.InventoryScreenDefinition);
        Bind(view.SocialButton, ShowBuddyList, AppScreenDefinitionProvider.BuddyListScreenDefinition);
        Bind(view.LearningProgressButton, OnCourseDashboardButtonClick, AppScreenDefinitionProvider.CourseProgressScreenDefinition);

        SelectedCourseUpdated();
        view.TokenGold?.Initialize();
        view.TokenKp?.Initialize();
        RefreshStats();

        Subscribe(true);

        _ = ProcessHUDStartup(token);
    }

    public void Uninitialize()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        Subscribe(false);
        m_View.TokenGold?.Uninitialize();
        m_View.TokenKp?.Uninitialize();
    }

    /// <summary>Unlocks the course dashboard once the selected subject's placement test is done, and names the course.</summary>
    public void SelectedCourseUpdated()
    {
        if (!Exists() || CoursesDataBase is not { } courses) return;
        if (m_View.CourseText is { } text && courses.selected_course_object?.name is { Length: > 0 } course) text.Text = course;
        if (courses.selected_subject_object is not { } subject) return;
        var unlocked = subject.placement_completed;
        if (m_View.LearningProgressButton is { } button) button.Interactable = unlocked;
        m_View.LearningProgressButtonLock?.SetActive(!unlocked);
    }

    public void RefreshStats()
    {
        if (!Exists()) return;
        if (m_View.NameText is { } name && StatsDataBase is { UserCharacterName.Length: > 0 } stats) name.Text = stats.UserCharacterName;
        m_View.TokenGold?.Refresh();
        m_View.TokenKp?.Refresh();
        PopulatePlayerLevel();
    }

    /// <summary>Writes the level and moves the ring to the experience gained in it; a full level is three quarters of a circle.</summary>
    public void PopulatePlayerLevel() => _ = PopulatePlayerLevelAsync();

    private async Task PopulatePlayerLevelAsync()
    {
        if (!Exists() || m_View.XPBarCircleFill is not { } ring || StatsDataBase is not { } stats) return;
        if (m_View.LevelText is { } level) level.Text = Math.Max(stats.Level, 1).ToString(CultureInfo.InvariantCulture);
        ring.UpdateFGView(InventoryDataBase?.HasUnseenStickers ?? false);
        var target = LevelRingFill(stats.Exp, stats.Exp_needed);
        if (ring.fillValue == target) return;
        ring.fillValue = 0;
        await Wait.SecondsAsync(3.25);
        if (!Exists() || !ring.IsAlive()) return;
        await Kestle.Engine.Tweens.Tweens.To(() => ring.fillValue, value => ring.fillValue = value, target, 0.8f);
    }

    /// <summary>The ring's fill for <paramref name="exp"/> of <paramref name="needed"/>: none when nothing is needed.</summary>
    public static float LevelRingFill(int exp, int needed) =>
        needed <= 0 ? 0 : Math.Clamp((float)exp / needed, 0f, 1f) * 0.75f;

    // The HUD takes no taps until the main menu runs, so nothing is pressed before the screen stands.
    private async Task ProcessHUDStartup(CancellationToken token)
    {
        m_View.ReceiveTaps(false);
        if (!await Wait.TryUntilAsync(() => GameRunners.FetchRunner<MainMenuRunner>() is { IsRunning: true }, token)) return;
        if (token.IsCancellationRequested) return;
        m_View.ReceiveTaps(true);
    }

    private void OnPlayButtonClick() => _ = Navigate(AppScreenDefinitionProvider.PlayScreenDefinition);

    private void OnCourseDashboardButtonClick() => _ = Navigate(AppScreenDefinitionProvider.CourseProgressScreenDefinition);

    private void ShowBagUI() => _ = Navigate(AppScreenDefinitionProvider.InventoryScreenDefinition);

    private void ShowBuddyList() => _ = Navigate(AppScreenDefinitionProvider.BuddyListScreenDefinition);

    private void ShowSpecialRewardsUI() => _ = Navigate(AppScreenDefinitionProvider.SpecialRewardScreenDefinition);

    private void ShowShopUI()
    {
        _ = KestleApi.SendOpenScreen("shop");
        _ = Navigate(AppScreenDefinitionProvider.ShopScreenDefinition);
    }

    // The overlay covers the screen from the tap until the navigation is done, so a second tap lands nowhere.
    private async Task Navigate(ScreenDefinition? screen)
    {
        var token = Token;
        if (token.IsCancellationRequested || !Exists() || m_View.OverlayImage is not { } overlay) return;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        overlay.SetActive(true);
        try
        {
            await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(screen, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        }
        finally
        {
            if (Exists() && overlay.IsAlive()) overlay.SetActive(false);
        }
    }

    // A button whose screen this build cannot show yet is not shown at all: a child never meets a dead button.
    private static void Bind(Button? button, Action handler, ScreenDefinition? target)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
        button.SceneObject.SetActive(IsAvailable(target));
    }

    /// <summary>True when every runner of <paramref name="screen"/> has a scene in the runner catalogue.</summary>
    public static bool IsAvailable(ScreenDefinition? screen)
    {
        if (screen is null || KestleSettings.RunnersSO is not { } runners) return false;
        return screen.RunnerTypes.All(type => runners.FindRunnerEntry(type).RunnerType is not null);
    }

    // Subscriptions come and go in pairs, so a HUD shown again still hears each event once.
    private void Subscribe(bool on)
    {
        if (subscribed == on) return;
        subscribed = on;
        if (on)
        {
            EventTerminal.Subscribe(onCourse);
            EventTerminal.Subscribe(onSubject);
            EventTerminal.Subscribe(onPlacement);
            EventTerminal.Subscribe(onLevel);
            EventTerminal.Subscribe(onStats);
            return;
        }
        EventTerminal.Unsubscribe(onCourse);
        EventTerminal.Unsubscribe(onSubject);
        EventTerminal.Unsubscribe(onPlacement);
        EventTerminal.Unsubscribe(onLevel);
        EventTerminal.Unsubscribe(onStats);
    }

    private bool Exists() => m_View.IsAlive() && m_View.SceneObject.IsAlive();
}
