using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Racing.State;

/// <summary>
/// Gets the child into a race room and keeps the race connection on the race server that holds it: the main server
/// answers a room request and then sends the room, on which the race connection moves there and enters its lobby.
/// It gives the room up when the race connection drops, on leaving and on stopping, and keeps the race invitations.
/// Its state is program-wide and outlives the manager's stop and start.
/// </summary>
public partial class RacersSessionManager : IManager
{
    /// <summary>The error code of a room that is full.</summary>
    public const string RoomFullCode = KestleApi.RaceFullCode;

    /// <summary>The error code of a room code that names no room.</summary>
    public const string NoSuchRoomCode = "UG030";

    private const string CancelledCode = "IN01";

    private static bool? _polledIsConnected;
    private static CancellationTokenSource? _sesstionCts;

    /// <summary>True while a race session is open: from the move of the race connection to a room's server.</summary>
    public static bool SessionActive { get; set; }

    /// <summary>
    /// True when the last room sent by the main server could not be entered: its race server could not be reached or
    /// would not take the child into the lobby. False again when the next room comes.
    /// </summary>
    public static bool JoinFailed { get; private set; }

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        SessionActive = false;
        EngineUtils.RefreshToken(ref _sesstionCts);
        if (AppManagerProvider.ServerConnectionManager is { } connections)
        {
            connections.ListenToPush(InvitationPushAction, OnInvitationPushMessage, KestleApi.MainNetwork);
            connections.ListenToPush(InvitationPushAction, OnInvitationPushMessage, KestleApi.RaceNetwork);
        }

        EventTerminal.Subscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        EventTerminal.Subscribe<OnConnectionStatusChanged>(OnConnectionStatusChanged);
        EventTerminal.Subscribe<RacersRaceJoin>(OnJoinRace);
        EventTerminal.Subscribe<RacersRaceEnded>(OnRaceEnded);
        EventTerminal.Subscribe<RacersRaceClose>(OnRaceClosed);
        return Task.FromResult(true);
    }

    public async Task<bool> Stop(CancellationToken cancellationToken)
    {
        await TryLeaveRoom(cancellationToken, false);
        if (AppManagerProvider.ServerConnectionManager is { } connections)
        {
            connections.RemovePushListener(InvitationPushAction, KestleApi.MainNetwork);
            connections.RemovePushListener(InvitationPushAction, KestleApi.RaceNetwork);
        }

        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        EventTerminal.Unsubscribe<OnConnectionStatusChanged>(OnConnectionStatusChanged);
        EventTerminal.Unsubscribe<RacersRaceJoin>(OnJoinRace);
        EventTerminal.Unsubscribe<RacersRaceEnded>(OnRaceEnded);
        EventTerminal.Unsubscribe<RacersRaceClose>(OnRaceClosed);
        InvitationsInternal.Clear();
        TeacherInvitation = null;
        SessionActive = false;
        EngineUtils.RefreshToken(ref _sesstionCts);
        return true;
    }

    /// <summary>
    /// Why the last grand prix entry was turned away for a reason the child can be told: a race it is still in, or no
    /// ticket. <see cref="GrandPrixRefusal.None"/> after an entry taken, or one that failed for a fault.
    /// </summary>
    public static GrandPrixRefusal LastGrandPrixRefusal { get; private set; }

    /// <summary>Asks the main server for a place in the grand prix; true once it took the child. The room follows.</summary>
    public static async Task<bool> TryJoinGrandprix()
    {
        LastGrandPrixRefusal = GrandPrixRefusal.None;
        // A race the child is in, or has no ticket for, is an everyday no that the ways in tell: no fault to log.
        if (RacersGameManager.Model.GetRoom().IsValid)
        {
            LastGrandPrixRefusal = GrandPrixRefusal.InRace;
            Log.Warning("[RacersSessionManager] TryJoinGrandprix(): already in a room");
            return false;
        }

        var error = await KestleApi.EnterGrandprix();
        if (error is not null)
        {
            LastGrandPrixRefusal = error.ErrorCode switch
            {
                KestleApi.InRaceCode => GrandPrixRefusal.InRace,
                KestleApi.NotEnoughCode => GrandPrixRefusal.NoTickets,
                _ => GrandPrixRefusal.None,
            };
            if (LastGrandPrixRefusal != GrandPrixRefusal.None) Log.Warning("[RacersSessionManager] TryJoinGrandprix(): turned away: {0}", error);
            else if (error.ErrorCode == CancelledCode) Log.Error("[RacersSessionManager] TryJoinGrandprix(): cancelled");
            else Log.Error("[RacersSessionManager] TryJoinGrandprix(): failed to join grandprix with error {0} ", error);
            return false;
        }

        Log.Info("[RacersSessionManager] TryJoinGrandprix(): successfully joined grandprix");
        Log.Info("[RacersSessionManager] TryJoinGrandprix(): switched server");
        Log.Info("[RacersSessionManager] TryJoinGrandprix(): initialized room");
        return true;
    }

    /// <summary>Asks the main server for a room of the child's own; true once it made one. The room follows.</summary>
    public static async Task<bool> TryCreateRoom()
    {
        if (RacersGameManager.Model.GetRoom().IsValid)
        {
            Log.Error("[RacersSessionManager] TryCreateRoom(): already in a room");
            return false;
        }

        var error = await KestleApi.CreateRace();
        if (error is not null)
        {
            Log.Error("[RacersSessionManager] TryCreateRoom(): cancelled with error {0}", error);
            return false;
        }

        Log.Info("[RacersSessionManager] TryCreateRoom(): successfully created race");
        return true;
    }

    /// <summary>
    /// Asks the main server for a place in the room of this code; true once it took the child. A full room posts
    /// <see cref="RacersRaceFull"/>; a code of no room shows the error window.
    /// </summary>
    public static async Task<bool> TryJoinRoom(string roomCode)
    {
        if (RacersGameManager.Model.GetRoom().IsValid)
        {
            Log.Error("[RacersSessionManager] TryJoinRoom(): already in a room");
            return false;
        }

        var error = await KestleApi.JoinRace(roomCode);
        if (error is not null)
        {
            // A full room is an everyday answer, told by the race-full notice, and no fault to log.
            if (error.ErrorCode == RoomFullCode)
            {
                RacersModel.Dispatch(new RacersRaceFull());
                Log.Warning("[RacersSessionManager] TryJoinRoom(): the room is full");
                return false;
            }
            if (error.ErrorCode == CancelledCode) Log.Error("[RacersSessionManager] TryJoinRoom(): cancelled");
            else if (error.ErrorCode == NoSuchRoomCode) App.Startup.AppContext.ShowError(new GameError(error.ErrorMessage, "S005", error.ActionID));
            Log.Error("[RacersSessionManager] TryJoinRoom(): failed to join room : {0}", error);
            return false;
        }

        Log.Info("[RacersSessionManager] TryJoinRoom(): successfully joined room");
        Log.Info("[RacersSessionManager] TryJoinRoom(): switched server");
        Log.Info("[RacersSessionManager] TryJoinRoom(): initialized room");
        return true;
    }

    /// <summary>
    /// Leaves the room on its race server, with the request's error window when <paramref name="showError"/>; true
    /// once the room is given up, or when there was none.
    /// </summary>
    public static async Task<bool> TryLeaveRoom(CancellationToken cancellation, bool showError)
    {
        if (!RacersGameManager.Model.GetRoom().IsValid)
        {
            Log.Info("[RacersSessionManager] TryLeaveRoom(): not in a room");
            return true;
        }

        // A race connection that has closed (after the race, the room stays on screen) took the child out of the
        // room when it closed. Its address held a one-time sign-in that is spent by now: opening it again for the
        // leave would bring an unsigned socket whose every answer is "not logged in", so the room is left here.
        if (RaceConnectionClosed())
        {
            Log.Info("[RacersSessionManager] TryLeaveRoom(): the race connection has closed, which left the room");
            ClearLeftRoom();
            return true;
        }

        var error = await KestleApi.Racers.LeaveCurrentRace(cancellation, showError);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellation) && cancellation != CancellationToken.None) return false;
        if (error is not null)
        {
            // The connection closed while the leave waited for its reply (the server lets a race's children go as
            // the race ends): the close took the child out of the room as surely as the reply would have.
            if (RaceConnectionClosed() || !RacersGameManager.Model.GetRoom().IsValid)
            {
                Log.Info("[RacersSessionManager] TryLeaveRoom(): the race connection closed during the leave, which left the room");
                ClearLeftRoom();
                return true;
            }
            Log.Error("[RacersSessionManager] TryLeaveRoom(): failed to leave room with error : {0}", error);
            return false;
        }

        ClearLeftRoom();
        return true;
    }

    private static bool RaceConnectionClosed() =>
        AppManagerProvider.ServerConnectionManager?.GetConnection(KestleApi.RaceNetwork) is { IsConnected: false, IsConnecting: false, ConnectionsOpened: > 0 };

    private static void ClearLeftRoom()
    {
        if (!RacersGameManager.Model.GetRoom().IsValid) return;
        RacersGameManager.Dispatch(RacersMachineOp.RoomValidity, new RacersMachineUpdateRoomValidity(false));
        AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.RaceNetwork);
        Log.Info("[RacersSessionManager] TryLeaveRoom(): successfully left room");
        RacersGameManager.Reset();
        Log.Info("[RacersSessionManager] TryLeaveRoom(): cleared room");
        EngineUtils.RefreshToken(ref _sesstionCts);
    }

    private static void OnJoinRace(RacersRaceJoin e) =>
        StartConnection(e.ServerUrl, e.RaceCode, e.FriendCode).Forget("[RacersSessionManager] joining a race room");

    // The join road: the race connection moves to the room's server, then the lobby is asked for, then the road waits
    // for the lobby. A road that cannot reach the server or enter the lobby gives the half-known room up and says so.
    private static async Task StartConnection(string? serverUrl, string? raceCode, string? friendCode)
    {
        JoinFailed = false;
        var token = _sesstionCts?.Token ?? CancellationToken.None;
        if (!await InitRacersSession(serverUrl, raceCode) || !await EnterLobby(friendCode))
        {
            GiveUpFailedJoin(token);
            return;
        }

        if (!await Wait.TryUntilAsync(() => RacersGameManager.Model.GetRoom().State == RacersRoomState.Lobby, token))
            Log.Info("[RacersSessionManager] StartConnection(): the wait for the lobby ended");
    }

    private static void GiveUpFailedJoin(CancellationToken road)
    {
        // A road cut short by a newer session has nothing of its own to give up.
        if (road.IsCancellationRequested || RacersGameManager.Model.GetRoom().IsValid) return;
        JoinFailed = true;
        SessionActive = false;
        RacersGameManager.Reset();
        AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.RaceNetwork);
        EngineUtils.RefreshToken(ref _sesstionCts);
    }

    private static async Task<bool> InitRacersSession(string? roomUrl, string? roomCode)
    {
        if (string.IsNullOrEmpty(roomUrl) || string.IsNullOrEmpty(roomCode)) return false;
        if (!await ConnectToServer(roomUrl, CancellationToken.None))
        {
            Log.Info("[RacersSessionManager] Not able to switch server");
            return false;
        }

        Log.Info("[RacersSessionManager] Server Switched Successfully");
        if (EngineUtils.IsTokenInvalidOrCancelled(_sesstionCts))
        {
            Log.Info("[RacersSessionManager] Session Token Cancelled");
            return false;
        }

        Log.Info("[RacersSessionManager] Room is in Lobby State");
        return true;
    }

    private static async Task<bool> ConnectToServer(string roomUrl, CancellationToken cancellation)
    {
        Log.Info("[RacersSessionManager] SwitchServer(): disconnecting from current server");
        _polledIsConnected = null;
        SessionActive = true;
        Log.Info("[RacersSessionManager] ConnectToServer(): connecting to new server");
        var connected = AppManagerProvider.ServerConnectionManager is { } connections
            && await connections.CreateConnection(KestleApi.RaceNetwork, roomUrl, false, false, cancellation);
        _polledIsConnected = connected;
        if (!connected)
        {
            Log.Error("[RacersSessionManager] ConnectToServer(): failed to connect to new server");
            return false;
        }

        Log.Info("[RacersSessionManager] ConnectToServer(): successfully connected to new server");
        _polledIsConnected = null;
        return true;
    }

    private static async Task<bool> EnterLobby(string? friendCode)
    {
        var error = await KestleApi.Racers.EnterLobby(friendCode ?? "");
        if (error is null) return true;
        Log.Error("[RacersSessionManager] TryCreateRoom(): cancelled with error : {0}", error);
        return false;
    }

    private static void OnConnectionStatusChanged(OnConnectionStatusChanged e)
    {
        if (e.NetworkId != KestleApi.RaceNetwork) return;
        Log.Color(LogColor.Red, "[RacersSessionManager] OnConnectionStatusChanged(): {0}", e.IsConnected);
        if (e.IsConnected) return;
        var room = RacersGameManager.Model.GetRoom();
        if (!room.IsValid || room.State is RacersRoomState.None or RacersRoomState.End) return;
        Log.Color(LogColor.Red, "[RacersSessionManager] OnConnectionStatusChanged(): Navigating to Play Screen with room valid : {0}", true);
        GiveUpRoom();
        ScreenNavigation.Send(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, RacersRunners.Racing);
    }

    // Marked invalid before the connection closes, so that the close's own status change finds no room.
    private static void GiveUpRoom()
    {
        RacersGameManager.Dispatch(RacersMachineOp.RoomValidity, new RacersMachineUpdateRoomValidity(false));
        InvitationsInternal.Clear();
        AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.RaceNetwork);
        RacersGameManager.Reset();
    }

    // The next child to sign in must not find this child's race connection open: it was signed in as this child.
    private static void OnLoggedInStatusChanged(OnLoggedInStatusChanged e)
    {
        Log.Info("[RacersSessionManager] OnLoggedInStatusChanged(): {0}", e.isLoggedIn);
        if (e.isLoggedIn) return;
        TeacherInvitation = null;
        InvitationsInternal.Clear();
        SessionActive = false;
        EngineUtils.RefreshToken(ref _sesstionCts);
        RacersGameManager.Dispatch(RacersMachineOp.RoomValidity, new RacersMachineUpdateRoomValidity(false));
        AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.RaceNetwork);
    }

    private static void OnRaceEnded(RacersRaceEnded e) =>
        RacersScreenManager.WaitForRoomAndOpen(CancellationToken.None).Forget("[RacersSessionManager] opening the race's end");

    /// <summary>Whether the last connection attempt failed; null when it did not, or none was made.</summary>
    internal static bool? PolledIsConnected => _polledIsConnected;
}

/// <summary>Why a grand prix entry was turned away, as far as the child is told.</summary>
public enum GrandPrixRefusal
{
    /// <summary>Not turned away, or turned away by a fault the error window tells.</summary>
    None,

    /// <summary>The child is in a race that has not ended.</summary>
    InRace,

    /// <summary>The child has no race ticket left.</summary>
    NoTickets,
}
