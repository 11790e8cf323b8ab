using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Ui.Framework;
using Quillon;
using Time = Kestle.Engine.Frames.Time;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race's pause menu: the sound and graphics settings and Leave, which asks first, in the same card, as a battle's
/// Give up does: one tap took the child out of a race it was winning. It stops nothing: the race, the rides and the
/// questions go on under it, and it only takes the input while it is open.
/// </summary>
public sealed class RacersPauseUI : Widget
{
    public const string LeaveQuestion = "Leave this race? It goes on without you.";

    [Authored] internal CanvasGroup? _rootGroup;

    /// <summary>The settings and the menu's two buttons, which the question to leave takes the place of.</summary>
    [Authored] internal SceneObject? _pauseButtons;

    /// <summary>The question the Leave button asks before the race is left: keep racing, or leave.</summary>
    [Authored] internal SceneObject? _leaveQuestion;
    [Authored] internal RectTransform? _menuModal;
    [Authored] internal SettingsMenuUI? _settingsMenu;
    [Authored] internal float _transitionDuration = 0.2f;
    [Authored] internal Curve _showCurve = Curve.Linear(0f, 1f);
    [Authored] internal Curve _hideCurve = Curve.Linear(0f, 1f);

    private bool _isPaused;
    private CancellationTokenSource? _transitionCts;

    public bool IsPaused => _isPaused;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _isPaused = false;
        ApplyDisplayed(false);
    }

    protected override void OnDisabled()
    {
        _isPaused = false;
        ApplyDisplayed(false);
        EngineUtils.CancelToken(ref _transitionCts);
        base.OnDisabled();
    }

    /// <summary>Opens or closes the menu; asking for the state it is in does nothing.</summary>
    public void Toggle(bool shouldShow)
    {
        if (shouldShow == _isPaused) return;
        ShowQuestion(false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        _isPaused = shouldShow;
        if (_settingsMenu.IsAlive()) _settingsMenu!.Enabled = shouldShow;
        var token = EngineUtils.RefreshToken(ref _transitionCts);
        DoTransition(shouldShow, token).Forget("[RacersGamePauseUI] the menu's transition");
    }

    public void Open() => Toggle(true);

    public void Close() => Toggle(false);

    /// <summary>Fades and scales the menu in or out from its own start along its curve.</summary>
    public async Task DoTransition(bool show, CancellationToken ct)
    {
        if (!_rootGroup.IsAlive())
        {
            Log.Error("[RacersGamePauseUI] DoTransition(): _rootGroup is null");
            return;
        }
        if (!_menuModal.IsAlive())
        {
            Log.Error("[RacersGamePauseUI] DoTransition(): _menuModal is null");
            return;
        }
        if (show)
        {
            _rootGroup!.Interactable = true;
            _rootGroup.BlocksRaycasts = true;
        }
        var (start, end) = show ? (0f, 1f) : (1f, 0f);
        var curve = show ? _showCurve : _hideCurve;
        for (var t = 0f; t < 1f && !ct.IsCancellationRequested;)
        {
            var e = Math.Clamp(curve.Evaluate(t), 0f, 1f);
            Apply(start + (end - start) * e);
            t += Time.FrameDeltaTime / _transitionDuration;
            if (!await Wait.TryNextFrameAsync(ct)) return;
        }
        if (ct.IsCancellationRequested) return;
        if (!show)
        {
            _rootGroup!.Interactable = false;
            _rootGroup.BlocksRaycasts = false;
        }
        Apply(end);
    }

    private void Apply(float value)
    {
        _rootGroup!.Alpha = value;
        _menuModal!.LocalScale = new Vector3(value);
    }

    /// <summary>Shows or hides the menu and its input at once, leaving the panel's scale.</summary>
    public void ApplyDisplayed(bool isDisplayed)
    {
        if (!_rootGroup.IsAlive())
        {
            Log.Error("[RacersGamePauseUI] ApplyDisplayed(): _rootGroup is null");
            return;
        }
        _rootGroup!.Alpha = isDisplayed ? 1f : 0f;
        _rootGroup.Interactable = isDisplayed;
        _rootGroup.BlocksRaycasts = isDisplayed;
    }

    /// <summary>The Leave button: the menu asks whether the child means it, since the race goes on without it.</summary>
    public void AskToLeave()
    {
        if (!_leaveQuestion.IsAlive())
        {
            LeaveClick();
            return;
        }
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        ShowQuestion(true);
    }

    /// <summary>The question's Keep racing: the menu's own buttons come back.</summary>
    public void KeepRacing() => ShowQuestion(false);

    /// <summary>Whether the question to leave stands in the card in place of the settings and the buttons.</summary>
    public bool IsAskingToLeave => _leaveQuestion.IsAlive() && _leaveQuestion!.ActiveSelf;

    private void ShowQuestion(bool ask)
    {
        if (!_leaveQuestion.IsAlive()) return;
        _leaveQuestion!.SetActive(ask);
        if (_pauseButtons.IsAlive()) _pauseButtons!.SetActive(!ask);
        if (_settingsMenu.IsAlive()) _settingsMenu!.SceneObject.SetActive(!ask);
    }

    /// <summary>The question's Yes, leave: the race's room is left.</summary>
    public void LeaveClick() => Leave().Forget("[RacersGamePauseUI] leaving the race");

    /// <summary>
    /// Leaves the race's room and goes where the lobby's back goes. A room that cannot be left sends the child to the
    /// play screen all the same: the menu never keeps a child in a race it asked to leave.
    /// </summary>
    private async Task Leave()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        BlockRaycasts(false);
        if (await RacersSessionManager.TryLeaveRoom(CancellationToken.None, true)) await LobbyScreen.LeaveToPlay();
        else
            await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION, []), false);
        if (this.IsAlive()) BlockRaycasts(true);
    }
}
