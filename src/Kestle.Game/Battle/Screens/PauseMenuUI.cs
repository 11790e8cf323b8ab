using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework;
using Time = Kestle.Engine.Frames.Time;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The battle's pause button and the small menu it opens: the settings and the forfeit button. The menu does not stop
/// the battle; while it is open the board takes no input. The button waits until the battle is ready (both sides
/// placed, and between players the first turn chosen) and stays away while the child answers a question.
/// </summary>
public sealed class PauseMenuUI : ManagedBehaviour
{
    public const string PausedHeading = "Paused";
    public const string SettingsHeading = "Settings";
    public const string GiveUpQuestion = "Giving up counts as a defeat.";

    /// <summary>The heading over the question to give up, in place of the mode's, which names the settings it hides.</summary>
    public const string GiveUpHeading = "Give up?";

    /// <summary>Seconds after the first forfeit press within which further presses wait for the server.</summary>
    public const float ForfeitPatience = 5f;

    private static PauseMenuUI? instance;

    [Authored] internal CanvasGroup rootGroup = null!;
    [Authored] internal RectTransform menuModal = null!;
    [Authored] internal SettingsMenuUI settingsMenu = null!;
    [Authored] internal SceneObject buttonPVE = null!;
    [Authored] internal SceneObject buttonPVP = null!;
    [Authored] internal SceneObject buttonSpectating = null!;
    [Authored] internal Label heading = null!;

    /// <summary>The settings and the menu's two buttons, which the question to give up takes the place of.</summary>
    [Authored] internal SceneObject? pauseButtons;

    /// <summary>The question the Give up button asks before the battle is given up: keep playing, or give up.</summary>
    [Authored] internal SceneObject? giveUpQuestion;
    [Authored] internal float transitionDuration = 0.2f;
    [Authored] internal Curve showCurve = Curve.Linear(0f, 1f);
    [Authored] internal Curve hideCurve = Curve.Linear(0f, 1f);

    private CancellationTokenSource? refreshCancellation;
    private CancellationTokenSource? transitionCancellation;
    private bool isPaused;
    private string? modeHeading;
    private bool hasAskedToForfeit;
    private float askedToForfeitAtTime;

    /// <summary>A live menu is open.</summary>
    public static bool IsPaused => instance.IsAlive() && instance!.isPaused;

    /// <summary>The live menu: the one enabled last.</summary>
    public static PauseMenuUI? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The heading shown; the pause button of the battle's mode.</summary>
    public string Heading => heading.Text;

    /// <summary>Closes the menu and holds the button back until it may show again, as the child's question starts.</summary>
    public static void AskToClose()
    {
        if (Instance is not { } menu) return;
        menu.Toggle(false);
        menu.SetUp();
    }

    /// <summary>Holds the button back until it may show again.</summary>
    public static void RefreshButton() => Instance?.SetUp();

    /// <summary>Closes the menu and takes its button away for good, as the battle ends.</summary>
    public static void Dismiss()
    {
        if (Instance is not { } menu) return;
        menu.Toggle(false);
        menu.Enabled = false;
        // Turning the menu off stops its closing fade where it began: it goes at once, not left over the end screen.
        menu.ApplyDisplayed(false);
        menu.buttonPVE.SetActive(false);
        menu.buttonPVP.SetActive(false);
        menu.buttonSpectating.SetActive(false);
    }

    protected override void OnEnabled() => SetUp();

    protected override void OnDisabled()
    {
        if (settingsMenu.IsAlive()) settingsMenu.Enabled = false;
        EngineUtils.CancelToken(ref refreshCancellation);
        EngineUtils.CancelToken(ref transitionCancellation);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void SetUp()
    {
        instance = this;
        buttonPVE.SetActive(false);
        buttonPVP.SetActive(false);
        buttonSpectating.SetActive(false);
        settingsMenu.Enabled = false;
        ApplyDisplayed(false);
        // An older wait is left to run out: it finds the new source live too and refreshes once more.
        EngineUtils.RefreshToken(ref refreshCancellation);
        WaitForButton().Forget("The pause button waiting for the battle");
    }

    private async Task WaitForButton()
    {
        var token = DestroyCancellationToken;
        if (!await Wait.TryUntilAsync(CanDisplayPauseButton, token)) return;
        Refresh();
    }

    /// <summary>The battle is ready and no question is being answered.</summary>
    public bool CanDisplayPauseButton()
    {
        if (PetBattleInGameManager.Instance is not { } manager || !manager.IsAlive()) return false;
        if (manager.ArcadeGameMachineController is { CurrentState: ArcadeGameMachineStates.AnsweringQuestion }) return false;
        if (manager.PPBStateMachineController is { CurrentState: PetBattleMachineStates.AnsweringQuestion }) return false;
        return manager.IsMultiplayer ? manager.IsTurnSelected : manager.AreActorsSpawned;
    }

    public void Refresh()
    {
        if (EngineUtils.IsTokenInvalidOrCancelled(refreshCancellation)) return;
        ApplyStyle(PetBattleInGameManager.Instance?.Mode ?? PetBattleMode.SinglePlayer);
        ApplyDisplayed(isPaused);
    }

    /// <summary>The pause button and heading of the battle's mode.</summary>
    public void ApplyStyle(PetBattleMode mode)
    {
        var (pve, pvp, watching, title) = mode switch
        {
            PetBattleMode.Spectator => (false, false, true, SettingsHeading),
            PetBattleMode.MultiPlayer => (false, true, false, SettingsHeading),
            PetBattleMode.SinglePlayer => (true, false, false, PausedHeading),
            _ => (false, false, false, (string?)null),
        };
        if (title == null) return;
        buttonPVE.SetActive(pve);
        buttonPVP.SetActive(pvp);
        buttonSpectating.SetActive(watching);
        modeHeading = title;
        if (!IsAskingToForfeit) heading.Text = title;
    }

    /// <summary>Shows the menu with its input, or hides it without, at once.</summary>
    public void ApplyDisplayed(bool isDisplayed)
    {
        rootGroup.Alpha = isDisplayed ? 1f : 0f;
        rootGroup.Interactable = isDisplayed;
        rootGroup.BlocksRaycasts = isDisplayed;
    }

    /// <summary>Opens or closes the menu with its animation; asking for the state it is in does nothing.</summary>
    public void Toggle(bool shouldShow)
    {
        if (shouldShow == isPaused) return;
        ShowQuestion(false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        isPaused = shouldShow;
        settingsMenu.Enabled = shouldShow;
        EngineUtils.CancelToken(ref transitionCancellation);
        DoTransition(shouldShow).Forget("The pause menu's transition");
    }

    /// <summary>The pause buttons open the menu and its back button closes it.</summary>
    public void Open() => Toggle(true);

    public void Close() => Toggle(false);

    /// <summary>
    /// Fades and scales the menu in or out along its curve, from where it stands. A newer transition cancels this one,
    /// which then stops where it is, and the newer one goes on from there.
    /// </summary>
    public async Task DoTransition(bool show)
    {
        if (show)
        {
            rootGroup.Interactable = true;
            rootGroup.BlocksRaycasts = true;
        }
        // From where the menu stands, so that closing while it opens turns back without a jump.
        var (start, end) = (rootGroup.Alpha, show ? 1f : 0f);
        var curve = show ? showCurve : hideCurve;
        var token = EngineUtils.RefreshToken(ref transitionCancellation);
        var source = transitionCancellation;
        for (var p = 0f; p < 1f && !token.IsCancellationRequested; p += Time.FrameDeltaTime / transitionDuration)
        {
            var a = Math.Clamp(curve.Evaluate(p), 0f, 1f);
            Apply(start + a * (end - start));
            if (!await Wait.TryNextFrameAsync(token)) return;
        }
        if (token.IsCancellationRequested) return;
        if (transitionCancellation == source) EngineUtils.CancelToken(ref transitionCancellation);
        if (!show)
        {
            rootGroup.Interactable = false;
            rootGroup.BlocksRaycasts = false;
        }
        Apply(end);
    }

    private void Apply(float value)
    {
        rootGroup.Alpha = value;
        menuModal.LocalScale = new Vector3(value);
    }

    /// <summary>The Give up button: the menu asks whether the child means it, since the battle is lost with it.</summary>
    public void AskToForfeit()
    {
        if (!giveUpQuestion.IsAlive())
        {
            Forfeit();
            return;
        }
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        ShowQuestion(true);
    }

    /// <summary>The question's Keep playing: the menu's own buttons come back.</summary>
    public void KeepPlaying() => ShowQuestion(false);

    /// <summary>Whether the question to give up stands in the card in place of the settings and the buttons.</summary>
    public bool IsAskingToForfeit => giveUpQuestion.IsAlive() && giveUpQuestion!.ActiveSelf;

    private void ShowQuestion(bool ask)
    {
        if (!giveUpQuestion.IsAlive()) return;
        modeHeading ??= heading.Text;
        giveUpQuestion!.SetActive(ask);
        heading.Text = ask ? GiveUpHeading : modeHeading;
        if (pauseButtons.IsAlive()) pauseButtons!.SetActive(!ask);
        if (settingsMenu.IsAlive()) settingsMenu.SceneObject.SetActive(!ask);
    }

    /// <summary>
    /// The question's Give up. The first press asks the server to end the battle as a defeat; presses within five seconds wait for its answer,
    /// and a later one leaves the battle here, so that a lost answer does not keep the child in it.
    /// </summary>
    public void Forfeit()
    {
        var manager = PetBattleInGameManager.Instance;
        if (!hasAskedToForfeit)
        {
            hasAskedToForfeit = true;
            askedToForfeitAtTime = (float)Time.ScaledTime;
            manager?.AskToLeaveMatch();
            return;
        }
        if (Time.ScaledTime - askedToForfeitAtTime <= ForfeitPatience) return;
        hasAskedToForfeit = false;
        askedToForfeitAtTime = 0f;
        manager?.ForceClientOutOfGame().Forget("Leaving the battle");
    }
}
