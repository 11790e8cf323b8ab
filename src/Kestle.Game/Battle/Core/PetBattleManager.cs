/*
 * Keeps the state a battle needs before it runs: pending starts, invitations, watchable matches
 * and pushes nobody has taken yet. Provide hooks the push handlers to the server connection and
 * empties that state; Stop unhooks them and disposes the starts. A room push picks one pending
 * start, disposes the others and raises _isWaitingForLobby, and until that flag drops new starts
 * and further room pushes are ignored. Battle pushes are passed on through EventTerminal, or
 * queued while it has no subscriber for them.
 */
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Connection;
using Kestle.Game.Ui.Hud;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// The app's battle service: the pending battle starts and which of them the server's join-room push belongs to, the
/// answers to invitations, matchmaking, watching, the friends' battles in progress, and the battle pushes that arrive
/// before the battle listens, which it holds and hands over in arrival order.
/// </summary>
public sealed partial class PetBattleManager : IManager
{
    /// <summary>
    /// ProcessJoinRoomObject compares these ids with a start's matchID: room kind 2 looks for
    /// MATCH_MAKING_ID and kind 0 for PVE_ID, so a start enqueued under another id is not found for
    /// such a room.
    /// </summary>
    public const string MATCH_MAKING_ID = PetBattleGame.MatchMakingId;
    public const string PVE_ID = PetBattleGame.SinglePlayerId;

    /// <summary>How long a join-room push waits for its battle start to be enqueued, in seconds of real time.</summary>
    public const double JoinRoomHoldSeconds = 5;

    private Queue<InboundMessage> _ppbServerPushes = new();
    private HashSet<string> _requestedFriendCodes = new(StringComparer.Ordinal);
    /// <summary>
    /// CancelInvite contacts the server only for codes in this set; a code that has left it counts
    /// as withdrawn already.
    /// </summary>
    private HashSet<string> _invitedFriendCodes = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by progress pushes and when the player is seated as a watcher, emptied by ended
    /// pushes; being a set, it takes a repeated push for the same match without effect.
    /// </summary>
    private HashSet<string> _activeMatchCodes = new(StringComparer.Ordinal);
    private readonly List<(string Code, float Deadline)> _pendingInvites = [];
    /// <summary>
    /// Order matters: new starts go to the end, and both CancelLoader and FindActiveLoader take the
    /// last match. Disposed starts can stay listed after a room is joined, so the count may exceed
    /// the starts still pending.
    /// </summary>
    private List<LoadPetBattleController> _petBattleLoaders = [];
    private bool _listnening;
    /// <summary>
    /// Raised once a room has found its start; lowered by ClearLoadersQueueOnComplete, or by
    /// DisposePetBattleLoader when the game failed to load.
    /// </summary>
    private bool _isWaitingForLobby;
    private bool _isPendingExistingGame;

    /// <summary>Invitation and rejoin prompts may be shown; set once the HUD is up.</summary>
    public bool AllowPPBNotifications { get; set; }

    /// <summary>
    /// A live view, not a copy; Provide swaps in a new list, so a reference kept across it goes
    /// stale.
    /// </summary>
    public IReadOnlyList<LoadPetBattleController> PetBattleLoaders => _petBattleLoaders;

    public int HeldPushes => _ppbServerPushes.Count;

    public bool IsWaitingForLobby => _isWaitingForLobby;

    private static ServerConnectionManager? ServerConnectionManager => AppManagerProvider.ServerConnectionManager;

    private static SocialDataBase? SocialDataBase => UserDataBaseProvider.SocialDataBase;

    private static PetBattleDataBase? PetsDataBase => UserDataBaseProvider.PetBattleDataBase;

    private static Profile? PlayerProfile => UserDataBaseProvider.StatsDataBase?.UserProfile;

    private static NotificationUI? NotificationUI => GameRunners.FetchRunner<AppRunner>()?.NotificationUi;

    private static GameConfig? GameConfig => PetBattleGame.GetConfig();

    /// <summary>
    /// Provide and Stop both walk this one table, so a code added here is both registered and
    /// removed.
    /// </summary>
    private (int Code, Action<InboundMessage> Handler)[] Listeners() =>
    [
        (PetBattleActionIDs.P_JOIN_ROOM, JoinPetBattleRoom), (PetBattleActionIDs.P_PVP_IN_PROGRESS, PPBMatchInProgress),
        (PetBattleActionIDs.P_PVP_ENDED, PPBMatchEnded), (PetBattleActionIDs.PET_BATTLE_SERVER_ACTION, ProcessPPBPush),
        .. InvitationListeners(),
    ];

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        // The flag keeps a repeated Provide from registering twice; with no connection it stays
        // false, so a later Provide can still register.
        if (!_listnening && ServerConnectionManager is { } connection)
        {
            foreach (var (code, handler) in Listeners()) connection.ListenToPush(code, handler);
            _listnening = true;
        }
        AllowPPBNotifications = false;
        _ppbServerPushes = new Queue<InboundMessage>();
        _petBattleLoaders = [];
        _requestedFriendCodes = new HashSet<string>(StringComparer.Ordinal);
        _invitedFriendCodes = new HashSet<string>(StringComparer.Ordinal);
        _activeMatchCodes = new HashSet<string>(StringComparer.Ordinal);
        _pendingInvites.Clear();
        _isPendingExistingGame = false;
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        if (ServerConnectionManager is { } connection)
        {
            foreach (var (code, _) in Listeners()) connection.RemovePushListener(code);
        }
        AllowPPBNotifications = false;
        // Disposes the listed starts and lowers _isWaitingForLobby, which Provide does not reset.
        ClearLoadersQueueOnComplete();
        _listnening = false;
        return Task.FromResult(true);
    }

    /// <summary>Hands battle pushes on: the held ones first, in arrival order, once someone listens; else holds the push.</summary>
    public void ProcessServerPush(InboundMessage? message)
    {
        if (EventTerminal.HasSubscriber<OnPPBServerPush>())
        {
            while (_ppbServerPushes.TryDequeue(out var held)) EventTerminal.Dispatch(new OnPPBServerPush(held));
            // A null message only flushes the queue: with A and B held, passing null dispatches A,
            // B, while passing C dispatches A, B, C.
            if (message != null) EventTerminal.Dispatch(new OnPPBServerPush(message));
        }
        else if (message != null)
        {
            _ppbServerPushes.Enqueue(message);
        }
    }

    public void ClearPPBServerPushes() => _ppbServerPushes.Clear();

    public bool IsMatchAvailableForSpectating(string? matchCode) => matchCode != null && _activeMatchCodes.Contains(matchCode);

    public bool IsInviteEnqueued(string? friendCode) => friendCode != null && _invitedFriendCodes.Contains(friendCode);

    public bool IsExistingGameInvitePending() => _isPendingExistingGame;

    /// <summary>
    /// Forgets the invitation locally without telling the server, so a later CancelInvite for the
    /// code returns true at once.
    /// </summary>
    public void InviteTimedOut(string? friendCode)
    {
        if (!string.IsNullOrEmpty(friendCode)) _invitedFriendCodes.Remove(friendCode);
    }

    /// <summary>The first profile that is not the player's own.</summary>
    public static Profile? GetChallengerProfile(IEnumerable<Profile>? players) =>
        players?.FirstOrDefault(profile => profile.friend_code != PlayerProfile?.friend_code);

    private void ProcessPPBPush(InboundMessage message) => ProcessServerPush(message);

    private void PPBMatchInProgress(InboundMessage message) => ReadMatchStatus(message, hasEnded: false);

    private void PPBMatchEnded(InboundMessage message) => ReadMatchStatus(message, hasEnded: true);

    private void ReadMatchStatus(InboundMessage message, bool hasEnded)
    {
        if (Parse(message) is not { } json) return;
        var progress = RoomPushes.BattleProgressPush.Of(json);
        UpdateMatchInProgressStatus(progress.Players, progress.MatchCode, hasEnded);
    }

    /// <summary>A friends' battle began or ended: the friends show it, and it can be watched while it runs.</summary>
    public void UpdateMatchInProgressStatus(string[] players, string? matchCode, bool hasEnded)
    {
        // An ended battle passes null for each player, which replaces the match code given while
        // it ran.
        foreach (var code in players) SocialDataBase?.OnPetBattleInProgress(code, hasEnded ? null! : matchCode!);
        if (matchCode != null)
        {
            if (hasEnded) _activeMatchCodes.Remove(matchCode);
            else _activeMatchCodes.Add(matchCode);
        }
        // Dispatched even without a match code, and after the set has changed, so a subscriber
        // calling IsMatchAvailableForSpectating sees the new state.
        EventTerminal.Dispatch(new OnPPBInProgress(players, matchCode, hasEnded));
    }

    private static JObject? Parse(InboundMessage message)
    {
        try
        {
            // A missing message text becomes an empty string, which JObject.Parse rejects like
            // malformed JSON or a bare array; the catch logs it and callers drop the push on null.
            return JObject.Parse(message.Message ?? "");
        }
        catch (Newtonsoft.Json.JsonException failure)
        {
            Log.Error("[PPB] A battle push could not be read: " + failure.Message);
            return null;
        }
    }
}
