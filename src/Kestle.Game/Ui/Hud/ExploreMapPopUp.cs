using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Extensions;
using Kestle.Game.World.Open;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The pop-up of the HUD's home button: go to the child's home island or out into the open world. Its panel scales in
/// when it is shown and out when it closes; one hide or navigation runs at a time.
/// </summary>
public sealed class ExploreMapPopUp : Widget
{
    private const float PanelSeconds = 0.5f;

    [Authored] public HUD? _hud;
    [Authored] public SceneObject? _content;
    [Authored] public Button? _homeButton;
    [Authored] public Button? _openWorldButton;
    [Authored] public Button? _closeButton;
    [Authored] public SceneObject? _petBattleTutorialLock;
    [Authored] public SceneObject? _unavailableLock;

    /// <summary>Says when the plaza opens, shown in school hours, when the way to the open world is closed.</summary>
    [Authored] public SceneObject? _closedHoursNote;
    [Authored] public SceneObject? _openWorldLock;

    private bool _busy;

    // Whether the way to the world last showed the plaza open (none before it was looked at), so that a window left
    // standing across four o'clock, or past the end of a refusal, opens or closes the way as the clock moves.
    private bool? _shownOpen;

    // True while Open World's tap waits for the server, whose answer sets the way's state itself.
    private bool _asking;

    /// <summary>True while a hide or a navigation of the pop-up runs.</summary>
    public bool IsBusy => _busy;

    // The panel was left scaled to nothing by the last close: every showing scales it in again.
    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        ShowAnimation();
    }

    /// <summary>Enables each way out that is open now: the island by its lock, the world by the server, the first pets and its lock.</summary>
    public void CheckLocks()
    {
        var locks = UserDataBaseProvider.GameLocksDataBase;
        bool Allowed(LockableFeatures feature) => locks is null || locks.CanAccessFeature(feature);
        if (_homeButton is not null) _homeButton.Interactable = Allowed(LockableFeatures.HOME);

        var revealed = UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(HUDHandler.RevealInitialPets) ?? false;
        var open = PlazaOpening.IsOpen(Time.Clock.GetLocalNow());
        _shownOpen = open;
        if (UserDataBaseProvider.GameMetadataDatabase?.GameMetadata is { OpenWorldUnavailable: true })
        {
            _unavailableLock?.SetActive(true);
            _petBattleTutorialLock?.SetActive(false);
            if (_openWorldButton is not null) _openWorldButton.Interactable = false;
            return;
        }
        _unavailableLock?.SetActive(false);
        _closedHoursNote?.SetActive(!open);
        // In school hours the way wears the closed look of every way into the plaza, its own padlock among it.
        _petBattleTutorialLock?.SetActive(!revealed && open);
        if (_openWorldButton is not null) _openWorldButton.Interactable = open && revealed && Allowed(LockableFeatures.OPEN_WORLD);
    }

    /// <summary>Scales the panel in from nothing, then checks the locks.</summary>
    public void ShowAnimation()
    {
        if (_content.IsAlive())
        {
            var panel = _content!.Transform;
            panel.KillTweens();
            panel.LocalScale = Vector3.Zero;
            panel.TweenScale(1f, PanelSeconds).SetEase(Ease.OutBack);
        }
        CheckLocks();
    }

    /// <summary>Scales the panel out and closes the pop-up; a second call while it runs does nothing.</summary>
    public async Task HideAnimation()
    {
        if (_busy) return;
        _busy = true;
        if (_content.IsAlive())
        {
            var panel = _content!.Transform;
            panel.KillTweens();
            await panel.TweenScale(0f, PanelSeconds).SetEase(Ease.InBack).OnComplete(Close);
        }
        else
        {
            Close();
        }
        _busy = false;
    }

    public void Close() => Hide(true);

    public async Task GoHome()
    {
        if (_busy || _homeButton is not { Interactable: true } home) return;
        home.Interactable = false;
        await HideAnimation();
        _busy = true;
        PlayClick();
        if (AppDataBaseProvider.GameplayDataBase is { } gameplay) gameplay.InMainMenu = false;
        _hud?.OverlayImage?.SetActive(true);
        home.Interactable = true;
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.HomeIslandScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        if (!this.IsAlive() || !_hud.IsAlive() || !_hud!.OverlayImage.IsAlive()) return;
        _hud.OverlayImage!.SetActive(false);
        _busy = false;
    }

    public async Task GoOpenWorld()
    {
        if (_busy || _openWorldButton is not { Interactable: true } world) return;
        // The hours may have begun while the window stood open.
        if (!PlazaOpening.IsOpen(Time.Clock.GetLocalNow()))
        {
            CheckLocks();
            return;
        }
        world.Interactable = false;
        _asking = true;
        try
        {
            if (!await KestleApi.RequestJoinOpenWorldOnPrimaryConnection(null) && !PlazaOpening.IsOpen(Time.Clock.GetLocalNow()))
            {
                // The server says the plaza is closed: the way to it closes and says when it opens, as in school hours.
                CheckLocks();
                return;
            }
            await HideAnimation();
            _busy = true;
            PlayClick();
            _hud?.OverlayImage?.SetActive(true);
            // The open world's manager answers the join with the server to connect to; the overlay stays until it has tried.
            await Wait.UntilAsync(() => AppManagerProvider.OpenWorldManager is not { IsAttemptingConnection: true });
            if (_hud.IsAlive()) _hud!.OverlayImage?.SetActive(false);
            world.Interactable = true;
            _busy = false;
        }
        finally
        {
            _asking = false;
        }
    }

    // The hours begin or end while the window stands: its ways follow, unless a tap is being answered.
    protected override void Update()
    {
        if (_busy || _asking) return;
        if (PlazaOpening.IsOpen(Time.Clock.GetLocalNow()) != _shownOpen) CheckLocks();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _homeButton?.OnClick.AddListener(GoHome, CancellationToken.None);
        _openWorldButton?.OnClick.AddListener(GoOpenWorld, CancellationToken.None);
        _closeButton?.OnClick.AddListener(HideAnimation, CancellationToken.None);
        CheckLocks();
    }

    protected override void OnDisabled()
    {
        _homeButton?.OnClick.RemoveListener(GoHome);
        _openWorldButton?.OnClick.RemoveListener(GoOpenWorld);
        _closeButton?.OnClick.RemoveListener(HideAnimation);
        if (_homeButton is not null) _homeButton.Interactable = false;
        if (_openWorldButton is not null) _openWorldButton.Interactable = false;
        base.OnDisabled();
    }

    private static void PlayClick() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
}
