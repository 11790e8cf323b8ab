using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Locks;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Data;
using Kestle.Game.Learning.Courses;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Sliders;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The heads-up display of the home screen: the name plate with the level ring, the currency counters, the course
/// selector, the buttons to every other part of the game and the big Play, and an overlay that swallows taps while a
/// button's navigation runs. Its controller is <see cref="HUDHandler"/>; the window itself only shows and hides.
/// </summary>
public sealed class HUD : Widget, INamesAnimatorStates
{
    private const string Opened = "Opened";

    public HUDHandler? Handler { get; private set; }

    [Authored] public Animator? HudAnimator;

    public IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames =>
        HudAnimator is { } animator ? [(animator.Controller, Opened, true), (animator.Controller, "Closed", false)] : [];
    [Authored] public InAppMessageButton? InAppMessageButton;
    [Authored] public HUDButton? ShopButton;
    [Authored] public HUDButton? AssignmentsButton;
    [Authored] public HUDButton? SettingsButton;
    [Authored] public HUDButton? BackpackButton;
    [Authored] public HUDButton? SocialButton;
    [Authored] public HUDButton? CalendarButton;
    [Authored] public HUDButton? Home_Button;
    [Authored] public HUDButton? SpinWheel_Button;
    [Authored] public SpinWheelLockUI? SpinWheel_LockUI;

    /// <summary>The notice that the child's Kestle came home here because it went into the open world in another window.</summary>
    [Authored] public SpinWheelLockUI? PlayingElsewhereNotice;
    [Authored] public HUDButton? MainMenu_Button;
    [Authored] public HUDButton? LearningProgressButton;
    [Authored] public StatefulButton? MyPetsButton;
    [Authored] public StatefulButton? GetPetsButton;
    [Authored] public ExploreMapPopUp? exploreMapPopUp;
    [Authored] public Image? LearningProgressButtonIcon;
    [Authored] public Image? LearningProgressButtonBg;
    [Authored] public SceneObject? LearningProgressButtonLock;
    [Authored] public Color LearningProgressButtonLockedTint = new(0.6f, 0.6f, 0.6f, 1f);
    [Authored] public Button? BattlePass_Button;
    [Authored] public Button? Special_Rewards_Button;
    [Authored] public Button? Play_Button;
    [Authored] public Button? ChallengesButton;
    [Authored] public CourseSubjectComponent? courseSubjectDropdownWidget;

    /// <summary>The badge of the days a child may still play without a parent's permission.</summary>
    [Authored] public Accounts.PermissionsNotification? permissionsNotification;
    [Authored] public CircleFillHandler? XPBarCircleFill;
    [Authored] public Label? LevelText;
    [Authored] public Label? NameText;
    [Authored] public SceneObject? OverlayImage;
    [Authored] public LoginInfoSummaryScreen? SummaryScreen;
    [Authored] internal TokenIconGold? _tokenGold;
    [Authored] internal TokenIconKp? _tokenKp;
    [Authored] internal TokenIconXp? _tokenXp;
    [Authored] internal TokenIconEnergy? _tokenEnergy;
    [Authored] public CompletedQuestUI? CompletedQuestUI;
    [Authored] internal bool _showLevelUp;

    public TokenIconGold? TokenGold => _tokenGold;

    public TokenIconKp? TokenKp => _tokenKp;

    public TokenIconXp? TokenXp => _tokenXp;

    public TokenIconEnergy? TokenEnergy => _tokenEnergy;

    public bool ShowLevelUp => _showLevelUp;

    /// <summary>The automatic-answering settings of the developer's unattended runs.</summary>
    public static SimulationDataModel? SimulationDataModel => GlobalDataProvider.SimulationDataModel;

    public override void Init()
    {
        Log.Info("HUD INIT CALLED!");
        base.Init();
        Handler ??= new HUDHandler(this);
    }

    public override void Show(bool IsPlayTween) => _ = ShowAsync(IsPlayTween);

    public override void Hide(bool IsPlayTween) => _ = HideAsync(IsPlayTween);

    public override void DestroyWidget()
    {
        base.DestroyWidget();
        Handler?.Uninitialize();
        Handler = null;
    }

    /// <summary>Closes the bar's animation; <paramref name="instantly"/> jumps to its closed state.</summary>
    public void HideHud(bool instantly)
    {
        if (!HudAnimator.IsAlive()) return;
        HudAnimator!.SetBool(Opened, false);
        if (instantly) HudAnimator.Play("Closed");
    }

    /// <summary>Lets taps reach the HUD's buttons, or holds them off.</summary>
    public void ReceiveTaps(bool receive)
    {
        if (IsGone() || CanvasGroup is not { } group) return;
        group.BlocksRaycasts = receive;
    }

    /// <summary>True while taps reach the HUD's buttons.</summary>
    public bool ReceivesTaps => !IsGone() && CanvasGroup is { BlocksRaycasts: true };

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The pet buttons and the challenges belong to players who have met their first pets.
        var revealed = UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(HUDHandler.RevealInitialPets) ?? false;
        foreach (var button in (Component?[])[MyPetsButton, GetPetsButton, ChallengesButton])
        {
            if (button.IsAlive()) button!.SceneObject.SetActive(revealed);
        }
    }

    private async Task ShowAsync(bool animated)
    {
        base.Show(animated);
        Handler ??= new HUDHandler(this);
        Handler.Initialize(this);
        courseSubjectDropdownWidget?.Show(true);
        if (!animated)
        {
            ReceiveTaps(true);
            SetOpened();
        }
        else
        {
            ReceiveTaps(false);
            await Wait.SecondsAsync(1);
            if (IsGone()) return;
            SetOpened();
            await Wait.SecondsAsync(1);
            if (IsGone()) return;
            ReceiveTaps(true);
        }
        await EnterByItself();
    }

    private async Task HideAsync(bool animated)
    {
        courseSubjectDropdownWidget?.Hide(true);
        if (Handler is null || IsGone()) return;
        Handler.Uninitialize();
        if (animated)
        {
            HideHud(false);
            ReceiveTaps(false);
            await Wait.SecondsAsync(0.7);
            if (IsGone()) return;
            ReceiveTaps(true);
        }
        base.Hide(animated);
    }

    private void SetOpened()
    {
        if (HudAnimator.IsAlive()) HudAnimator!.SetBool(Opened, true);
    }

    // An unattended developer run leaves the home screen for its game by itself.
    private async Task EnterByItself()
    {
        if (SimulationDataModel?.SimulateQAConfiguration is not { simulateAnswers: true, automaticallyEnter: true } simulation) return;
        await Wait.SecondsAsync(2);
        if (IsGone()) return;
        if (simulation.simulateAnswerMode != SimulateAnswerModes.Practice) Play_Button?.Press();
        else LearningProgressButton?.Press();
    }
}
