using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Ui.Hud.Notifications;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// Inviting a friend to a battle, a friend's invitation as a prompt of thirty seconds with later ones queued behind
/// it, the refusal of an own invitation, and the offer to rejoin a battle that still runs.
/// </summary>
public sealed partial class PetBattleManager
{
    /// <summary>How long a friend's invitation waits for an answer, in seconds.</summary>
    public const float InvitationSeconds = 30;

    /// <summary>The tutorial after which a child may be invited.</summary>
    public const string InvitableAfterTutorial = "Reveal_Initial_Pets";

    public const string PendingInviteId = "PendingInvite";

    public const string RejoinLockedWarning = "[UserPetsModel] PetBattleRejoin(): PET_BATTLE or MULTIPLAYER locked";

    private (int Code, Action<InboundMessage> Handler)[] InvitationListeners() =>
    [
        (PetBattleActionIDs.P_ASK_MATCH_INVITE, PetBettleInviteRequested),
        (PetBattleActionIDs.P_MATCH_INVITE_REJECTED, PetBattleInviteRejected),
        (PetBattleActionIDs.P_ONGOING_MATCH, PPBMatchAvailable),
    ];

    /// <summary>The invitations waiting behind the prompt on screen: code and deadline in real seconds.</summary>
    public IReadOnlyList<(string Code, float Deadline)> PendingInvites => _pendingInvites;

    /// <summary>The friends whose invitation prompt is on screen.</summary>
    public IReadOnlyCollection<string> RequestedFriendCodes => _requestedFriendCodes;

    /// <summary>The friends this child invited and who have not answered yet.</summary>
    public IReadOnlyCollection<string> InvitedFriendCodes => _invitedFriendCodes;

    /// <summary>
    /// The last answer heard to an invitation, kept until this child invites that friend again: a friend whose game
    /// turns an invitation down at once answers before the window that follows it is up to hear it.
    /// </summary>
    public OnPPBInviteStatusUpdated LastInviteAnswer { get; private set; }

    private void TellInviteAnswer(OnPPBInviteStatusUpdated answer)
    {
        LastInviteAnswer = answer;
        EventTerminal.Dispatch(answer);
    }

    /// <summary>
    /// Invites a friend: refused at once when already invited or at the configuration's limit; else the server's
    /// refusal in its own words, or "Request Sent" with the start waiting for the friend and the feedback window open.
    /// </summary>
    public void SendPetBattleRequest(string friendCode, Action<string>? onSuccess, Action<string>? onError) =>
        SendPetBattleRequestAsync(friendCode, onSuccess, onError).Forget("inviting a friend to a battle");

    public async Task SendPetBattleRequestAsync(string friendCode, Action<string>? onSuccess, Action<string>? onError)
    {
        if (_invitedFriendCodes.Contains(friendCode))
        {
            onError?.Invoke("Request Already Sent");
            return;
        }
        if (_invitedFriendCodes.Count >= (GameConfig?.InviteCountLimit ?? 1))
        {
            onError?.Invoke("Invite Limit Reached");
            return;
        }
        if (LastInviteAnswer.FriendCode == friendCode) LastInviteAnswer = default;
        var (_, error) = await KestleApi.RequestPetBattle(friendCode);
        if (error != null)
        {
            onError?.Invoke(error.ErrorMessage);
            return;
        }
        var profile = SocialDataBase?.GetProfile(friendCode, true);
        if (profile != null)
        {
            profile.receivedInviteTime = 0;
            profile.sentInviteTime = 0;
        }
        EnqueuePetBattleLoaderForPvP(friendCode, null, false, PetBattleMode.MultiPlayer).Forget("a start for an invitation");
        _invitedFriendCodes.Add(friendCode);
        onSuccess?.Invoke("Request Sent");
        // The window counts down from the sending; a caller that did not stamp it gets the time of the answer.
        if (profile is { sentInviteTime: <= 0 }) profile.sentInviteTime = GlobalClock.getTimer;
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(PetBattleInviteFeedbackRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        var feedback = GameRunners.FetchRunner<PetBattleInviteFeedbackRunner>();
        feedback?.ShowProfile(profile ?? new Profile { friend_code = friendCode, character_name = friendCode, sentInviteTime = GlobalClock.getTimer });
    }

    private void PetBettleInviteRequested(InboundMessage message)
    {
        if (Parse(message) is { } json && RoomPushes.FriendCodeOf(json) is { Length: > 0 } code)
            PetBattleRequested(code, InvitationSeconds).Forget("a friend's battle invitation");
    }

    /// <summary>
    /// Shows a friend's invitation, or queues it behind the one on screen; refuses it at once during a tutorial,
    /// while matchmaking, before the first pets are revealed, or when the inviter is nobody this game knows.
    /// </summary>
    public async Task PetBattleRequested(string friendCode, float duration)
    {
        if (AppManagerProvider.TutorialManager is { IsPlayingTutorial: true } || GameRunners.IsRunning<MatchmakingRunner>()
            || UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(InvitableAfterTutorial) != true)
        {
            await RejectPetBattleRequest(friendCode);
            return;
        }
        await Wait.TryUntilAsync(() => AllowPPBNotifications);

        if (_requestedFriendCodes.Count > 0 && !_requestedFriendCodes.Contains(friendCode))
        {
            if (!_pendingInvites.Any(entry => entry.Code == friendCode)) _pendingInvites.Add((friendCode, GlobalClock.getTimer + InvitationSeconds));
            ShowPendingInvites();
            return;
        }

        // A code of nobody known has no name to show: such an invitation is refused rather than asked about.
        if (SocialDataBase?.GetProfile(friendCode, true) is not { } inviter)
        {
            Log.Warning("[PPB] An invitation from an unknown code was refused");
            await RejectPetBattleRequest(friendCode);
            await TakeUpNextInvitation();
            return;
        }
        var text = "<color=blue>" + PlainName(inviter.character_name) + "</color> has invited you to a <color=blue>Pet Battle</color>";
        SocialDataBase?.OnPetBattleRequested(friendCode);
        _requestedFriendCodes.Add(friendCode);
        var pets = await GetFriendProfile(friendCode);

        bool? answer = NotificationUI is { } notices
            ? await notices.ShowNotification(friendCode, text, pets, duration, LockableFeatures.MULTIPLAYER, CancellationToken.None)
            : null;
        if (answer == true)
        {
            _requestedFriendCodes.Clear();
            await CancelAllPendingInvites();
            CancelAllInvites(null);
            await AcceptPetBattleRequest(inviter.friend_code ?? friendCode);
            return;
        }
        if (_requestedFriendCodes.Remove(friendCode) && await RejectPetBattleRequest(friendCode))
            SocialDataBase?.RejectPetBattleRequest(friendCode);
        await TakeUpNextInvitation();
    }

    // After a prompt: expired invitations are dropped unasked, the first that is left shows for what remains of its time.
    private Task TakeUpNextInvitation()
    {
        if (_pendingInvites.Count == 0) return Task.CompletedTask;
        var now = GlobalClock.getTimer;
        _pendingInvites.RemoveAll(entry => now > entry.Deadline);
        if (_pendingInvites.Count == 0)
        {
            NotificationUI?.HideNotification(PendingInviteId);
            return Task.CompletedTask;
        }
        var (code, deadline) = _pendingInvites[0];
        _requestedFriendCodes.Add(code);
        _pendingInvites.RemoveAll(entry => entry.Code == code);
        ShowPendingInvites();
        _requestedFriendCodes.Remove(code);
        PetBattleRequested(code, deadline - now).Forget("a queued battle invitation");
        return Task.CompletedTask;
    }

    private void ShowPendingInvites()
    {
        if (NotificationUI is not { } notices) return;
        if (_pendingInvites.Count == 0) notices.HideNotification(PendingInviteId);
        else notices.ShowPendingInviteNotification(new PendingInviteNotificationData(PendingInviteId, _pendingInvites, null));
    }

    private void PetBattleInviteRejected(InboundMessage message)
    {
        if (Parse(message) is { } json && RoomPushes.FriendCodeOf(json) is { Length: > 0 } code) OnInviteRejected(code);
    }

    /// <summary>An own invitation was refused, or the inviter withdrew theirs: its prompt, start and window go.</summary>
    public void OnInviteRejected(string friendCode)
    {
        _invitedFriendCodes.Remove(friendCode);
        _requestedFriendCodes.Remove(friendCode);
        SocialDataBase?.OnRejectedPetBattleRequest(friendCode);
        NotificationUI?.HideNotification(friendCode);
        TellInviteAnswer(new OnPPBInviteStatusUpdated(friendCode, false, false));
        CancelLoader(friendCode, null, true);
    }

    private void PPBMatchAvailable(InboundMessage message)
    {
        if (Parse(message) is not { } json) return;
        var offer = RoomPushes.OngoingBattlePush.Of(json);
        PetBattleRejoin(offer.Players, offer.InLobby, offer.Stage).Forget("offering to rejoin a battle");
    }

    /// <summary>The stage of a running battle against the computer, as the rejoin offer names it.</summary>
    public sealed record RejoinedStage(string MapId, int StageIndex, BattleMode Difficulty)
    {
        /// <summary>The offer's stage; none for a battle between players, or an offer whose stage cannot be read.</summary>
        public static RejoinedStage? Of(JObject offer)
        {
            if ((string?)offer["map_id"] is not { Length: > 0 } map || offer["stage"]?.Type != JTokenType.Integer) return null;
            var index = (int)offer["stage"]!;
            return index >= 0 && Enum.TryParse<BattleMode>((string?)offer["difficulty"], out var difficulty) && difficulty != BattleMode.NONE
                ? new RejoinedStage(map, index, difficulty)
                : null;
        }
    }

    /// <summary>
    /// A battle of this child still runs: a game that plays it already rejoins without asking; otherwise the child is
    /// asked, for thirty seconds, whether to rejoin it. A list that names nobody else is refused without a prompt. A
    /// battle against the computer goes back to its own stage; one between players to the map of player battles.
    /// </summary>
    public async Task PetBattleRejoin(List<Profile> players, bool inLobby, RejoinedStage? stage = null)
    {
        if (GameRunners.HasRunner<ArcadeGameRunner>())
        {
            var game = GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController?.arcadeGame as PetBattleGame;
            if (game != null && players.Count == 2 && game.VerifyPlayerCodes(players[0].friend_code, players[1].friend_code))
            {
                if (BattleAllowed())
                {
                    if (await KestleApi.RejoinPetBattle(true) && game.Info is { } info) info.isReconnecting = true;
                }
                else
                {
                    Log.Warning(RejoinLockedWarning);
                    await KestleApi.RejoinPetBattle(false);
                }
            }
            else
            {
                await KestleApi.RejoinPetBattle(false);
            }
            return;
        }

        await Wait.TryUntilAsync(() => AllowPPBNotifications);
        if (GetChallengerProfile(players) is not { friend_code: { Length: > 0 } otherCode } other)
        {
            Log.Warning("[PPB] A running battle without another player was given up");
            await KestleApi.RejoinPetBattle(false);
            return;
        }
        SocialDataBase?.OnPetBattleRequested(otherCode);
        _isPendingExistingGame = true;
        var text = "Want to Rejoin <color=blue>Pet Puzzle Battle</color> with <color=blue>" + PlainName(other.character_name) + "</color>";
        bool? answer = NotificationUI is { } notices
            ? await notices.ShowNotification(otherCode, text, InvitationSeconds, LockableFeatures.MULTIPLAYER, CancellationToken.None, IsExistingGameInvitePending)
            : null;
        if (!_isPendingExistingGame) return;
        if (answer == null)
        {
            _isPendingExistingGame = false;
            return;
        }
        if (answer == false || !BattleAllowed())
        {
            if (answer == true) Log.Warning(RejoinLockedWarning);
            await KestleApi.RejoinPetBattle(false);
            _isPendingExistingGame = false;
            return;
        }
        var rejoined = await KestleApi.RejoinPetBattle(true);
        if (inLobby)
        {
            if (rejoined && AppScreenDefinitionProvider.ArcadeGameScreenDefinition is { } arcade)
                await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(arcade, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        }
        else if (rejoined && stage != null)
        {
            EnqueuePetBattleLoaderForStageRejoin(otherCode, stage).Forget("rejoining a stage's battle");
        }
        else if (rejoined)
        {
            EnqueuePetBattleLoaderForPvP(otherCode, null, true, PetBattleMode.MultiPlayer).Forget("rejoining a battle");
        }
        _isPendingExistingGame = false;
    }

    /// <summary>The inviter's equipped pets for the prompt; none when the profile could not be fetched.</summary>
    public static async Task<List<ServerPet>?> GetFriendProfile(string friendCode)
    {
        var (record, error) = await KestleApi.GetFriendProfile(friendCode, CancellationToken.None);
        if (error == null) return record?.Profile?.equipped_pets;
        Log.Error(error.ToString());
        return null;
    }

    private static bool BattleAllowed() => UserDataBaseProvider.GameLocksDataBase is not { } locks
        || (locks.CanAccessFeature(LockableFeatures.PET_BATTLE) && locks.CanAccessFeature(LockableFeatures.MULTIPLAYER));

    /// <summary>A player's name as plain words inside a prompt's markup: no tag of its own can open or close there.</summary>
    public static string PlainName(string? name) => (name ?? "").Replace("<", "\u2039", StringComparison.Ordinal).Replace(">", "\u203A", StringComparison.Ordinal);
}
