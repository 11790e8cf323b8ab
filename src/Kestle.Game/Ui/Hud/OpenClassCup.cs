/*
 * Accepts the teacher's race invitation by its room code, then waits for that room and opens it.
 * Each step starts only once the one before has succeeded; otherwise the method reports the
 * failure and returns.
 */
using Kestle.Game.Logging;
using Kestle.Game.Racing;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's class cup button: accepts the teacher's race invitation and opens its race.</summary>
public sealed class OpenClassCup : RaceEntryAction
{
    public override async Task Action()
    {
        RacersScreenManager.BlockRejoiningForThisSession();
        var token = RenewCancellation();
        if (RacersSessionManager.TeacherInvitation is not { } invitation || token.IsCancellationRequested)
        {
            ShowError("Teacher Invites Null in OpenClassCup");
            Log.Error("[OpenClassCup] Action(): teacherInvite == null");
            return;
        }
        // A refused invitation only shakes the button here, while a failed wait below also shows
        // an error text.
        if (!await RacersSessionManager.AcceptKRInvite(invitation.RoomCode))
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
}
