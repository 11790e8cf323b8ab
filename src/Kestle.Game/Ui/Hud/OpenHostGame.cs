using Kestle.Game.Racing;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's host-a-race button: leaves any room, makes a room of the child's own and opens its lobby.</summary>
public sealed class OpenHostGame : RaceEntryAction
{
    public override async Task Action()
    {
        RacersScreenManager.BlockRejoiningForThisSession();
        var token = RenewCancellation();
        if (!await RacersSessionManager.TryLeaveRoom(CancellationToken.None, true) || token.IsCancellationRequested)
        {
            ShowError("Failed to TryLeaveRoom");
            ShakeBtn();
            return;
        }
        if (!await RacersSessionManager.TryCreateRoom())
        {
            ShakeBtn();
            return;
        }
        if (!await RacersScreenManager.WaitForRoomAndOpen(token))
        {
            ShowError(WaitFailedText);
            ShakeBtn();
        }
    }

    /// <summary>Lets the button be pressed, or not.</summary>
    public void ToggleInteractable(bool interactable)
    {
        if (Button is { } button) button.Interactable = interactable;
    }
}
