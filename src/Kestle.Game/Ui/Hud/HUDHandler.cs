using System.Globalization;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The controller of the <see cref="HUD"/>: each showing binds the buttons, follows the player's statistics and
/// course, and runs the start-up sequence; hiding undoes all of it and cancels what still waits.
/// </summary>
public sealed partial class HUDHandler
{
    public const string InitialTutorial = "InitialTutorial";
    public const string PassIntroductionTutorial = "KestlePassIntroductionTutorial";
    public const string PassTutorial = "BattlepassDialogueID";
    public const string RevealInitialPets = "Reveal_Initial_Pets";

    private HUD m_View;
    private bool hasInitializedTokens;
    private CancellationTokenSource? _cts;
    private readonly OnEventDelegate<OnCourseSelectedUpdated> onCourse;
    private readonly OnEventDelegate<OnSubjectSelectedUpdated> onSubject;
    private readonly OnEventDelegate<OnPlacementTestStatusUpdated> onPlacement;
    private readonly OnEventDelegate<OnLeveledUp> onLevel;
    private readonly OnEventDelegate<OnStatsDataBaseUpdated> onStats;
    private readonly OnParameterlessEventDelegate onInventory;
    private bool subscribed;

    public HUDHandler(HUD view)
    {
        m_View = view;
        onCourse = _ => SelectedCourseUpdated();
        onSubject = _ => SelectedCourseUpdated();
        onPlacement = _ => SelectedCourseUpdated();
        onLevel = _ => RefreshStats();
        onStats = _ => RefreshStats();
        onInventory = UpdateProfileBarCircle;
    }

    public static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public static InventoryDataBase? InventoryDataBase => UserDataBaseProvider.InventoryDataBase;

    public static AccountStatusDataBase? AccountStatusDataBase => UserDataBaseProvider.AccountStatusDataBase;

    public static BattlePassDataBase? BattlePassDataBase => UserDataBaseProvider.BattlePassDataBase;

    public static CalendarRewardsDataBase? CalendarRewardsDataBase => UserDataBaseProvider.CalendarRewardsDataBase;

    public static ScriptedExperienceManager? ScriptedExperienceManager => AppManagerProvider.TutorialManager;

    /// <summary>The token of the current showing; cancelled once the HUD is hidden.</summary>
    public CancellationToken Token => _cts?.Token ?? new CancellationToken(canceled: true);

    public void Initialize(HUD view)
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = view.IsAlive() ? CancellationTokenSource.CreateLinkedTokenSource(view.SceneObject.DestroyCancellationToken) : new CancellationTokenSource();
        var token = _cts.Token;

        Log.Info("[HUDHandler] Initialized");
        m_View = view;
        view.OverlayImage?.SetActive(false);

        BindButtons(view);
        view.CompletedQuestUI?.Initialize(token).Forget("celebrating the completed quests");
        view.courseSubjectDropdownWidget?.Init();
        view.permissionsNotification?.Init();

        SelectedCourseUpdated();
        if (!hasInitializedTokens)
        {
            hasInitializedTokens = true;
            view.TokenXp?.Initialize();
        }
        view.TokenGold?.Initialize();
        view.TokenKp?.Initialize();
        view.TokenEnergy?.Initialize();
        RefreshStats();

        // The home button stands for the way out to the island and the world; the main-menu button is the other screens'.
        view.Home_Button?.SceneObject.SetActive(IsAvailable(AppScreenDefinitionProvider.HomeIslandScreenDefinition)
            || IsAvailable(AppScreenDefinitionProvider.OpenWorldScreenDefinition));
        view.MainMenu_Button?.SceneObject.SetActive(false);

        Subscribe(true);
        _ = ProcessHUDStartup(token);
    }

    public void Uninitialize()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        Subscribe(false);
        hasInitializedTokens = false;
        if (!m_View.IsAlive()) return;
        m_View.TokenXp?.Uninitialize();
        m_View.TokenGold?.Uninitialize();
        m_View.TokenKp?.Uninitialize();
        m_View.TokenEnergy?.Uninitialize();
        m_View.CompletedQuestUI?.UnInitilize();
    }

    /// <summary>Names the course, and unlocks the course dashboard once the selected subject's placement test is done.</summary>
    public void SelectedCourseUpdated()
    {
        if (!Exists() || CoursesDataBase is not { } courses) return;
        if (m_View.courseSubjectDropdownWidget is { } selector) selector.UpdateWidget();
        if (courses.selected_subject_object is not { } subject) return;
        var unlocked = subject.placement_completed;
        var tint = unlocked ? Color.White : m_View.LearningProgressButtonLockedTint;
        if (m_View.LearningProgressButton is { } button) button.Interactable = unlocked;
        if (m_View.LearningProgressButtonIcon is { } icon) icon.Color = tint;
        if (m_View.LearningProgressButtonBg is { } background) background.Color = tint;
        m_View.LearningProgressButtonLock?.SetActive(!unlocked);
    }

    public void RefreshStats()
    {
        if (!Exists()) return;
        if (m_View.NameText is { } name && StatsDataBase is { UserCharacterName.Length: > 0 } stats) name.Text = stats.UserCharacterName;
        m_View.TokenGold?.Refresh();
        m_View.TokenKp?.Refresh();
        m_View.TokenEnergy?.Refresh();
        PopulatePlayerLevel();
    }

    /// <summary>Writes the level and moves the ring to the experience gained in it; a full level is three quarters of a circle.</summary>
    public void PopulatePlayerLevel() => _ = PopulatePlayerLevelAsync();

    public void UpdateProfileBarCircle()
    {
        if (!Exists() || m_View.XPBarCircleFill is not { } ring) return;
        ring.UpdateFGView(InventoryDataBase?.HasUnseenStickers ?? false);
    }

    private async Task PopulatePlayerLevelAsync()
    {
        if (!Exists() || m_View.XPBarCircleFill is not { } ring || StatsDataBase is not { } stats) return;
        if (m_View.LevelText is { } level) level.Text = stats.Level.ToString(CultureInfo.InvariantCulture);
        ring.UpdateFGView(InventoryDataBase?.HasUnseenStickers ?? false);
        var target = LevelRingFill(stats.ExpInLevel, stats.Exp_needed);
        if (ring.fillValue == target) return;
        ring.fillValue = 0;
        await Wait.SecondsAsync(3.25);
        if (!Exists() || !ring.IsAlive()) return;
        await Kestle.Engine.Tweens.Tweens.To(() => ring.fillValue, value => ring.fillValue = value, target, 0.8f);
    }

    /// <summary>
    /// The ring's fill for <paramref name="exp"/> gained in a level of <paramref name="needed"/>: three quarters of a
    /// circle for a full level. A level that needs nothing shows an empty ring rather than dividing by zero.
    /// </summary>
    public static float LevelRingFill(int exp, int needed) =>
        needed <= 0 ? 0 : Math.Clamp((float)exp / needed, 0f, 1f) * 0.75f;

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
            EventTerminal.Subscribe<InventoryModified>(onInventory);
            return;
        }
        EventTerminal.Unsubscribe(onCourse);
        EventTerminal.Unsubscribe(onSubject);
        EventTerminal.Unsubscribe(onPlacement);
        EventTerminal.Unsubscribe(onLevel);
        EventTerminal.Unsubscribe(onStats);
        EventTerminal.Unsubscribe<InventoryModified>(onInventory);
    }

    private bool Exists() => m_View.IsAlive() && m_View.SceneObject.IsAlive();

    private static bool TutorialComplete(string key) => AccountStatusDataBase?.GetTutorialComplete(key) ?? false;
}
