using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Racing;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The racing panel's join-by-code button and its field: every letter typed stands in capitals, and a press joins the
/// room of the code, a spinner turning beside the field meanwhile. A wrong code shakes the field. Its help button
/// opens a panel that tells where codes come from; a press anywhere closes it.
/// </summary>
public sealed class OpenEnterGameCode : RaceEntryAction
{
    [Authored] internal TextField? inputField;
    [Authored] internal CanvasGroup? loadingIndicator;
    [Authored] internal Button? infoButton;
    [Authored] internal CanvasGroup? infoPanel;
    [Authored] internal RectTransform? infoPanelFG;

    /// <summary>The code as typed.</summary>
    public string Code => inputField.IsAlive() ? inputField!.Text : "";

    /// <summary>True while the help panel shows, or fades.</summary>
    public bool IsInfoPanelOpen => infoPanel.IsAlive() && infoPanel!.Alpha > 0f && infoPanel.BlocksRaycasts;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        HideInfoPanel();
        if (infoButton.IsAlive()) infoButton!.OnClick.AddListener(SelectedInfoBtn);
        if (loadingIndicator.IsAlive())
        {
            Engine.Tweens.Tweens.Kill(loadingIndicator!);
            loadingIndicator!.Alpha = 0f;
        }
        if (!inputField.IsAlive()) return;
        inputField!.Transform.KillTweens(complete: true);
        inputField.SetTextWithoutNotify("");
        inputField.CharacterValidator = OnValidateInput;
    }

    protected override void OnDisabled()
    {
        if (infoButton.IsAlive()) infoButton!.OnClick.RemoveListener(SelectedInfoBtn);
        if (inputField.IsAlive() && inputField!.CharacterValidator == OnValidateInput) inputField.CharacterValidator = null;
        base.OnDisabled();
    }

    /// <summary>Every character typed stands in upper case; none is refused.</summary>
    public static char OnValidateInput(string text, int charIndex, char addedChar) => char.ToUpperInvariant(addedChar);

    public override async Task Action()
    {
        if (Button is not { Interactable: true }) return;
        var roomCode = Code.Trim();
        if (roomCode.Length == 0) return;
        RacersScreenManager.BlockRejoiningForThisSession();
        var token = RenewCancellation();
        FadeLoadingIndicator(true);
        if (!await RacersSessionManager.TryLeaveRoom(CancellationToken.None, true) || token.IsCancellationRequested)
        {
            ShowError("Failed to TryLeaveAndWaitUntilEmpty");
            ShakeInputField();
            return;
        }
        if (!await RacersSessionManager.TryJoinRoom(roomCode))
        {
            ShakeInputField();
            return;
        }
        if (!await RacersScreenManager.WaitForRoomAndOpen(token))
        {
            ShowError(WaitFailedText);
            ShakeInputField();
        }
    }

    private void ShakeInputField()
    {
        if (!this.IsAlive() || !inputField.IsAlive()) return;
        ShakeBtn(inputField!.Transform);
        FadeLoadingIndicator(false);
    }

    /// <summary>Fades the spinner beside the field in or out.</summary>
    public void FadeLoadingIndicator(bool fadeIn)
    {
        if (!this.IsAlive() || !loadingIndicator.IsAlive()) return;
        Engine.Tweens.Tweens.Kill(loadingIndicator!);
        _ = loadingIndicator!.TweenAlpha(fadeIn ? 1f : 0f, 0.1f).SetCancellation(cts?.Token ?? CancellationToken.None);
    }

    // A press anywhere closes the open help panel.
    protected override void Update()
    {
        if (IsInfoPanelOpen && AppManagerProvider.ControlsManager is { IsPointerPressed: true }) SelectedInfoBtn();
    }

    /// <summary>Opens the help panel on what a race code is, or closes it when it is open.</summary>
    public void SelectedInfoBtn()
    {
        if (!this.IsAlive() || !loadingIndicator.IsAlive() || !infoPanel.IsAlive() || !infoPanelFG.IsAlive()) return;
        Engine.Tweens.Tweens.Kill(infoPanel!);
        infoPanelFG!.KillTweens();
        if (infoPanel!.Alpha <= 0f)
        {
            infoPanel.BlocksRaycasts = true;
            _ = infoPanelFG.TweenScale(1f, 0.2f);
            _ = infoPanel.TweenAlpha(1f, 0.2f).SetDelay(0.1f);
            return;
        }
        infoPanel.BlocksRaycasts = false;
        _ = infoPanelFG.TweenScale(0f, 0.2f).SetDelay(0.1f);
        _ = infoPanel.TweenAlpha(0f, 0.2f);
    }

    private void HideInfoPanel()
    {
        if (!infoPanel.IsAlive()) return;
        Engine.Tweens.Tweens.Kill(infoPanel!);
        if (infoPanelFG.IsAlive()) infoPanelFG!.KillTweens();
        infoPanel!.Alpha = 0f;
        infoPanel.BlocksRaycasts = false;
    }

    /// <summary>Lets the button and the code field be used, or not.</summary>
    public void ToggleInteractable(bool interactable)
    {
        if (Button is { } button) button.Interactable = interactable;
        if (inputField.IsAlive()) inputField!.Interactable = interactable;
    }
}
