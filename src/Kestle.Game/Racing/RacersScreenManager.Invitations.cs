/*
 * Offers race invitations, and the way back into an interrupted race, as notifications, and opens
 * the room's screen on a yes. OnInvitationReceived starts two tasks for each new invitation on one
 * shared cancellation source: one asks and joins, while InvitationChecker cancels the source once
 * the offer is out of date. The rejoin offer is paired with RejoinRoomChecker in the same way,
 * through _rejoinCts. Two hash sets remember what was offered, and _blockAutoOpen keeps
 * OnRoomHasChanged from opening a screen while an accepted invitation is being joined.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Ui.Hud;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Racing;

public sealed partial class RacersScreenManager
{
    public const string FriendInvitationText = " invited you to play Kestle Racers!";
    public const string TeacherInvitationText = " is open for Kestle Racers!";
    public const string RejoinText = "Rejoin disconnected Kestle Racers game?";

    private const float InvitationSeconds = 30f, RejoinSeconds = 60f;

    /// <summary>
    /// Null while there are no runners or no AppRunner; Ask then answers null, which the callers
    /// treat like a refusal.
    /// </summary>
    private static NotificationUI? Notices => GameRunners.Exists ? GameRunners.FetchRunner<AppRunner>()?.NotificationUi : null;

    /// <summary>The hash that tells one invitation from another within this run.</summary>
    public static int InvitationHash(RacersInvitationReceived invitation) =>
        HashCode.Combine(invitation.Id.GetSpanHashCode(caseInsensitive: false), invitation.RoomCode.GetSpanHashCode(caseInsensitive: false));

    /// <summary>Switches the rejoin offer off for the rest of the session, as the child starts a race another way.</summary>
    public static void BlockRejoiningForThisSession() => EngineUtils.CancelToken(ref _rejoinCts);

    /// <summary>Offers every pending invitation not offered yet: friends' first, then teachers'.</summary>
    private static void OnInvitationReceived(RacersInvitationReceived _)
    {
        // Walks a copy, because an offer can end without ever waiting, as when there is no
        // notification UI, and RemoveInvitation then runs inside this loop.
        foreach (var invitation in RacersSessionManager.Invitations.ToArray())
        {
            if (invitation.Mode != RacersRoomMode.PLAYER_HOSTED) continue;
            var hash = InvitationHash(invitation);
            if (!_pendingFriendInvitations.Add(hash)) continue;
            // Linked to the lifetime, so the offer ends at log-out as well as when its checker
            // cancels it.
            var source = CancellationTokenSource.CreateLinkedTokenSource(LifetimeCt);
            TryJoinViaFriendInvite(invitation, source.Token).Forget(Tag + "offering a friend's race");
            InvitationChecker(hash, invitation.RoomCode, RacersRoomMode.PLAYER_HOSTED, source, LifetimeCt).Forget(Tag + "watching a friend's race invitation");
        }
        foreach (var invitation in RacersSessionManager.Invitations.ToArray())
        {
            if (invitation.Mode != RacersRoomMode.TEACHER_HOSTED) continue;
            var hash = InvitationHash(invitation);
            // Unlike a friend's, this hash is not taken out on a refusal. It stays until
            // ClearCache empties the set, so a class race the child turned down is not offered
            // again at the next event.
            if (!_blockedTeacherInvitations.Add(hash)) continue;
            var source = CancellationTokenSource.CreateLinkedTokenSource(LifetimeCt);
            TryJoinViaTeacherInvite(invitation, source.Token).Forget(Tag + "offering a class race");
            InvitationChecker(hash, invitation.RoomCode, RacersRoomMode.TEACHER_HOSTED, source, LifetimeCt).Forget(Tag + "watching a class race invitation");
        }
    }

    /// <summary>
    /// Keeps an offer open while its invitation is pending and the child is not in its room yet; closes it otherwise.
    /// It looks every frame for as long as the offer stands, so a look makes nothing.
    /// </summary>
    public static async Task InvitationChecker(int hash, string roomCode, RacersRoomMode mode, CancellationTokenSource source, CancellationToken ct)
    {
        while (true)
        {
            if (EngineUtils.IsTokenInvalidOrCancelled(source) || ct.IsCancellationRequested) return;
            var room = RacersGameManager.Model.GetRoom();
            if (room.IsValid && room.Code == roomCode)
            {
                // TryJoinViaFriendInvite may be waiting for a valid room on this same token; the
                // extra frame lets it see the room before the token is cancelled.
                await Wait.NextFrameLent(ct);
                Close(source, ct);
                return;
            }
            // The key goes in as an argument to a static lambda, so no closure is allocated on
            // each frame.
            if (!RacersSessionManager.HoldsInvitation((mode, hash), static (invitation, key) => invitation.Mode == key.mode && InvitationHash(invitation) == key.hash))
            {
                Close(source, ct);
                return;
            }
            // A cancelled wait is seen at the loop's top.
            await Wait.NextFrameLent(ct);
        }

        static void Close(CancellationTokenSource source, CancellationToken ct)
        {
            if (!EngineUtils.IsTokenInvalidOrCancelled(source) && !ct.IsCancellationRequested) source.Cancel();
        }
    }

    /// <summary>Offers a friend's race; true when the child ended up on the room's screen.</summary>
    public static async Task<bool> TryJoinViaFriendInvite(RacersInvitationReceived invitation, CancellationToken ct)
    {
        // A friend's offer ends the rejoin offer before the child has answered; a teacher's does
        // so only after a yes.
        BlockRejoiningForThisSession();
        var inviter = UserDataBaseProvider.SocialDataBase?.GetProfile(invitation.FriendName, false);
        // A friend the child's list does not hold yet is named by the room's owner as the invitation gives it.
        var name = inviter?.character_name is { Length: > 0 } known ? known : invitation.RoomName;
        var answer = await Ask(invitation.RoomCode, name + FriendInvitationText, InvitationSeconds, ct);
        if (ct.IsCancellationRequested)
        {
            Log.Info("[KestleRacersManager] TryJoinViaFriendInvite(): Canceled during showing notification");
            return false;
        }
        // Null, when nothing could be shown, counts as a refusal just as false does.
        if (answer != true)
        {
            Log.Info("[KestleRacersManager] TryJoinViaFriendInvite(): not accepted");
            RemoveInvitation(invitation);
            return false;
        }

        BlockRejoiningForThisSession();
        // Set before the join starts, since the room can change while the server is still
        // answering. Each return from here on has to clear it, or OnRoomHasChanged would go on
        // ignoring room changes.
        _blockAutoOpen = true;
        if (!await RacersSessionManager.AcceptKRInvite(invitation.RoomCode))
        {
            Log.Error("[KestleRacersManager] TryJoinViaFriendInvite(): Failed to join room: {0}", invitation.RoomCode);
            RemoveInvitation(invitation);
            _blockAutoOpen = false;
            return false;
        }
        // False means the offer's token was cancelled before a room arrived.
        if (!await Wait.TryUntilAsync(() => RacersGameManager.Model.GetRoom().IsValid, ct))
        {
            Log.Info("[KestleRacersManager] TryJoinViaFriendInvite(): Canceled during WaitForRoomAndOpen");
            _blockAutoOpen = false;
            return false;
        }
        RemoveInvitation(invitation);
        return await OpenAcceptedRoom();
    }

    /// <summary>Offers a teacher's class race once a session; true when the child ended up on the room's screen.</summary>
    public static async Task<bool> TryJoinViaTeacherInvite(RacersInvitationReceived invitation, CancellationToken ct)
    {
        var answer = await Ask(invitation.RoomCode, invitation.RoomName + TeacherInvitationText, InvitationSeconds, ct);
        if (ct.IsCancellationRequested)
        {
            Log.Info("[KestleRacersManager] TryJoinViaTeacherInvite(): Canceled during showing notification");
            return false;
        }
        if (answer != true)
        {
            Log.Info("[KestleRacersManager] TryJoinViaTeacherInvite(): not accepted");
            return false;
        }

        BlockRejoiningForThisSession();
        _blockAutoOpen = true;
        if (!await RacersSessionManager.AcceptKRInvite(invitation.RoomCode))
        {
            Log.Error("[KestleRacersManager] TryJoinViaTeacherInvite(): Failed to join room: {0}", invitation.RoomCode);
            _blockAutoOpen = false;
            return false;
        }
        // No wait for the room is needed first, as WaitForRoomAndOpen does that itself.
        return await OpenAcceptedRoom();
    }

    /// <summary>
    /// Shared end of both joins. It opens on the screen source and not the offer's token, because
    /// InvitationChecker cancels that token once the child is in the room. Passing true reloads a
    /// racing screen that is already showing, so that it starts afresh for the new room.
    /// </summary>
    private static async Task<bool> OpenAcceptedRoom()
    {
        var token = EngineUtils.RefreshToken(ref _screenDefCts);
        var opened = await WaitForRoomAndOpen(true, token);
        // WaitForRoomAndOpen replaces _screenDefCts once the room is valid, so the field is
        // checked here and not the token above. The check is needed because TryOpenDesiredScreen
        // also returns true when it was cancelled.
        if (opened && !EngineUtils.IsTokenInvalidOrCancelled(_screenDefCts))
        {
            _blockAutoOpen = false;
            return true;
        }
        AppContext.ShowError(new GameError("Failed to WaitForRoomAndOpen", "G001"));
        _blockAutoOpen = false;
        return opened;
    }

    /// <summary>Drops a friend's invitation, so that a new one to the same room can be offered again.</summary>
    public static void RemoveInvitation(RacersInvitationReceived invitation)
    {
        var hash = InvitationHash(invitation);
        // Without a lifetime, as after log-out, the session's list is left alone and only the hash
        // is dropped.
        if (_lifetimeCts is not null)
        {
            if (RacersSessionManager.Invitations.Any(held => held.Id == invitation.Id))
            {
                if (!RacersSessionManager.TryRemoveInvitation(invitation)) Log.Error("[KestleRacersManager] RemoveInvitation(): Failed to remove invitation");
            }
            else Log.Warning("[KestleRacersManager] RemoveInvitation(): UserTreeManager.MyUserTree does not have this invitation");
        }
        _pendingFriendInvitations.Remove(hash);
    }

    private static async Task<bool?> Ask(string id, string text, float seconds, CancellationToken ct) =>
        Notices is { } notices ? await notices.ShowRaceInvitation(id, text, seconds, ct) : null;

    // The offer to go back to a race the child was cut off from: at most once a session.
    private static void OfferRejoin()
    {
        // OnRoomHasChanged calls this only after finding _rejoinCts usable, which the
        // null-forgiving read relies on.
        var rejoin = _rejoinCts!.Token;
        TryRejoinViaNotification(rejoin).Forget(Tag + "offering a rejoin");
        RejoinRoomChecker(RacersGameManager.Model.GetRoom().Code ?? "", LifetimeCt).Forget(Tag + "watching the rejoin offer");
    }

    /// <summary>
    /// Asks on the rejoin token; true when the room's screen was opened. Any answer but yes,
    /// including none, leaves the room.
    /// </summary>
    public static async Task<bool> TryRejoinViaNotification(CancellationToken ct)
    {
        var answer = await Ask(RacersGameManager.Model.GetRoom().Code ?? "", RejoinText, RejoinSeconds, ct);
        if (ct.IsCancellationRequested)
        {
            Log.Info("[KestleRacersManager] TryRejoinViaNotification(): Canceled");
            return false;
        }
        if (answer == true)
        {
            // Runs on the lifetime, because RejoinRoomChecker cancels the rejoin token as soon as
            // a racing screen shows, which would cut this opening short.
            var opened = await WaitForRoomAndOpen(false, LifetimeCt);
            if (opened && !LifetimeCt.IsCancellationRequested) return true;
            AppContext.ShowError(new GameError("Failed to WaitForRoomAndOpen from rejoin", "G001"));
            return opened;
        }
        Log.Info("[KestleRacersManager] TryRejoinViaNotification(): User declined to rejoin Kestle Racers.");
        await RacersSessionManager.TryLeaveRoom(ct, true);
        return false;
    }

    /// <summary>
    /// Watches the offer frame by frame and withdraws it once a racing screen shows, the room is
    /// gone or its code is no longer the one offered.
    /// </summary>
    public static async Task RejoinRoomChecker(string roomCode, CancellationToken ct)
    {
        while ((_rejoinCts is not null || !ct.IsCancellationRequested) && !IsInRacersScreen()
            && RacersGameManager.Model.GetRoom() is { IsValid: true } room && room.Code == roomCode)
        {
            if (!await Wait.TryNextFrameAsync(ct)) return;
        }
        // This also uses up the offer: OnRoomHasChanged makes no other until Provide or a log-out
        // refreshes the source.
        if (_rejoinCts is not null && !ct.IsCancellationRequested) EngineUtils.CancelToken(ref _rejoinCts);
    }
}
