using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Open;

public partial class OpenWorldManager
{
    /// <summary>
    /// Asks the main server for a place in the open world; the place arrives as push 5202000. A plaza the server says is
    /// closed (the device's clock a little off the server's at the hour's edge) shows the home screen's notice of the
    /// closed plaza, as a tap on World in school hours does.
    /// </summary>
    public async Task JoinOpenWorldOnPrimaryConnection()
    {
        if (await KestleApi.RequestJoinOpenWorldOnPrimaryConnection(null) || PlazaOpening.IsOpen(Time.Clock.GetLocalNow())) return;
        await HUDRunner.ShowPlazaClosedAtHome();
    }

    /// <summary>Moves the player to another server: leaves this one, forgets it, and asks for the other.</summary>
    public async Task<bool> SwitchServer(string serverId)
    {
        if (IsConnectedToOpenWorldServer) await KestleApi.SendOpenWorldExitPlayerMessage();
        ClearCurrentServer();
        ForceClearAnchors();
        AppManagerProvider.OpenWorldCharactersManager?.ReturnAllOtherCharactersToPool();
        return await KestleApi.RequestJoinOpenWorldOnPrimaryConnection(serverId);
    }

    // How long the open-world connection may stand closed under a running plaza before the game joins it again: a
    // child's own leaving forgets the server first, and a change of server within a frame or two.
    private const float RejoinAfterSeconds = 1f;

    private float _closedSince = -1f;
    private bool _rejoining;

    /// <summary>
    /// The open-world connection's address holds a one-time sign-in that its first open spent, so a connection that the
    /// server or the network closed cannot be opened again as it was. While the plaza runs on a server the child has not
    /// left, the game asks the main server for that plaza afresh and joins its new address, and the others see the child
    /// come back where it stands; a plaza that will not have it back (its hours are over) leaves for the main menu.
    /// </summary>
    private void RejoinWhenClosed()
    {
        var connection = AppManagerProvider.ServerConnectionManager?.GetConnection(KestleApi.OpenWorldNetwork);
        if (_rejoining || CurrentServerUrl is null || !RunnerIsRunning || IsAttemptingConnection || _processingJoinOpenWorldMessage
            || connection is null || connection.IsConnected || connection.IsConnecting)
        {
            _closedSince = -1f;
            return;
        }
        var now = (float)Time.UnscaledTime;
        if (_closedSince < 0f) _closedSince = now;
        if (now - _closedSince < RejoinAfterSeconds) return;
        _closedSince = -1f;
        Rejoin(CurrentServerId).Forget("[OpenWorld] Joining the plaza again");
    }

    private async Task Rejoin(string? serverId)
    {
        _rejoining = true;
        try
        {
            Log.Info("[OpenWorld] The open-world connection closed under the plaza, joining it again");
            ClearCurrentServer();
            ForceClearAnchors();
            AppManagerProvider.OpenWorldCharactersManager?.ReturnAllOtherCharactersToPool();
            if (await KestleApi.RequestJoinOpenWorldOnPrimaryConnection(string.IsNullOrEmpty(serverId) ? null : serverId)) return;
            var closed = !PlazaOpening.IsOpen(Time.Clock.GetLocalNow());
            if (closed) Log.Info("[OpenWorld] The plaza has closed, leaving for the main menu");
            else Log.Warning("[OpenWorld] The plaza could not be joined again, leaving for the main menu");
            await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
            if (closed) HUDRunner.ShowPlazaClosedAtHome().Forget("telling the child the plaza has closed");
        }
        finally
        {
            _rejoining = false;
        }
    }

    /// <summary>
    /// The child came into the open world in another window, which has its place there now: this window leaves the
    /// plaza for the home screen, without joining it again, and tells the child why.
    /// </summary>
    private async Task LeaveForAnotherWindow()
    {
        Log.Info("[OpenWorld] The child plays in the open world in another window, going home here");
        ClearCurrentServer();
        ForceClearAnchors();
        AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.OpenWorldNetwork);
        AppManagerProvider.OpenWorldCharactersManager?.ReturnAllOtherCharactersToPool();
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        await Wait.TryUntilAsync(() => GameRunners.IsRunning<HUDRunner>() && GameRunners.FetchRunner<HUDRunner>()?.Hud is not null);
        GameRunners.FetchRunner<HUDRunner>()?.Hud?.PlayingElsewhereNotice?.Show(true);
    }

    /// <summary>Push 5202000: connects to the server it names, or keeps the connection when it names the current one.</summary>
    public void OnJoinOpenOpenWorldPushMessage(InboundMessage message) =>
        JoinPushed(message.Message ?? "").Forget("[OpenWorld] Joining the open world");

    private async Task JoinPushed(string text)
    {
        var push = Read<JoinedOpenOpenWorldPushMessage>(text);
        var address = push?.server_url;
        Log.Info("[OpenWorld] Received message to join Open World Server URL: " + address);
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Error("[OpenWorld] OnJoinedOpenWorldPushMessage - Server URL is empty");
            return;
        }
        var connections = AppManagerProvider.ServerConnectionManager;
        var current = connections?.GetConnection(KestleApi.OpenWorldNetwork);
        if (current is { IsConnected: true } && current.ConnectionURL == address)
        {
            Log.Info("[OpenWorld] New ServerURL is the same as current server URL, keeping existing connection");
            await NavigateToOpenWorld(CurrentServerId);
            return;
        }
        if (current is { IsConnected: true })
        {
            Log.Info($"[OpenWorld] Attempting to disconnect from current server {current.ConnectionURL} currentServerUrl:{current.ConnectionURL} serverUrl:{address}");
            connections!.TryDisconnect(KestleApi.OpenWorldNetwork);
            await Wait.TryUntilAsync(() => !current.IsConnected);
        }
        ClearCurrentServer();
        if (_processingJoinOpenWorldMessage)
        {
            Log.Error("Ingoring the same 5202000 message from server with same url {0}", address);
            return;
        }
        _processingJoinOpenWorldMessage = true;
        await AttemptServerConnection(address, push!.name);
    }

    /// <summary>Connects to an open-world server, navigates to the plaza and announces the player there.</summary>
    public async Task AttemptServerConnection(string serverUrl, string? serverName)
    {
        Log.Info("[OpenWorld] Connecting to server URL: " + serverUrl);
        IsAttemptingConnection = true;
        try
        {
            if (AppManagerProvider.ServerConnectionManager?.GetConnection(KestleApi.OpenWorldNetwork) is { } existing)
            {
                if (existing.IsConnecting) await Wait.TryUntilAsync(() => !existing.IsConnecting);
                AppManagerProvider.ServerConnectionManager.TryDisconnect(KestleApi.OpenWorldNetwork);
                await Wait.RealSecondsAsync(0.1);
            }
            if (!await ConnectToServer(serverUrl, CancellationToken.None))
            {
                Log.Error("[OpenWorld] Failed to connect to server");
                await GameRunners.DispatchTo<AppRunner>(
                    new NavigateToScreenCommand(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
                return;
            }
            Log.Info("[OpenWorld] Successfully connected to server");
            CurrentServerUrl = serverUrl;
            CurrentServerName = serverName;
            CurrentServerId = ServerIdOf(serverUrl);
            await NavigateToOpenWorld(CurrentServerId);
            Log.Info("[OpenWorld] Sending OpenWorldPlayerJoined");
            Announce().Forget("[OpenWorld] Announcing the player");
            new ChangedOpenWorldServerEvent(CurrentServerId, serverName).Dispatch();
        }
        finally
        {
            IsAttemptingConnection = false;
            _processingJoinOpenWorldMessage = false;
        }
    }

    // Set once the game joined again for a connection that opened without its sign-in; a second such refusal in a row is
    // a real failure.
    private bool _freshSignInAsked;

    // Tells the plaza the player is there. The address's one-time sign-in lasts a minute: a join that waited longer (the
    // game asleep or stalled between the tap and its next frame) opens a connection the server holds no child on, and
    // refuses every request there. The game then joins again at once with a fresh address.
    private async Task Announce()
    {
        var error = await KestleApi.SendOpenWorldPlayerJoined(AnnouncedPosition(), mendsSignedOut: !_freshSignInAsked);
        if (error is { ErrorCode: KestleApi.NotLoggedInCode } && !_freshSignInAsked)
        {
            await JoinWithFreshSignIn();
            return;
        }
        _freshSignInAsked = false;
    }

    /// <summary>The open-world connection holds no sign-in: it closes, and the game asks for the plaza afresh.</summary>
    private async Task JoinWithFreshSignIn()
    {
        if (_rejoining || CurrentServerUrl is null) return;
        _freshSignInAsked = true;
        var serverId = CurrentServerId;
        Log.Info("[OpenWorld] The open-world connection holds no sign-in, joining the plaza again with a fresh one");
        AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.OpenWorldNetwork);
        await Rejoin(serverId);
    }

    /// <summary>Opens the open-world connection to <paramref name="roomUrl"/>; a failure shows the connection error.</summary>
    public async Task<bool> ConnectToServer(string roomUrl, CancellationToken cancellation)
    {
        var connected = AppManagerProvider.ServerConnectionManager is { } connections
            && await connections.CreateConnection(KestleApi.OpenWorldNetwork, roomUrl, false, true, cancellation);
        if (connected) Log.Info("[OpenWorld] ConnectToServer(): successfully connected to new server " + roomUrl);
        else Log.Error("[OpenWorld] ConnectToServer(): failed to connect to new server");
        return connected;
    }

    /// <summary>Opens the plaza's screen unless the plaza already runs.</summary>
    public async Task NavigateToOpenWorld(string? serverId)
    {
        _ = serverId;
        if (RunnerIsRunning) return;
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.OpenWorldScreenDefinition, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    /// <summary>The server's id: the address's text between "c=" and "&amp;open"; empty when either is missing.</summary>
    public static string ServerIdOf(string address)
    {
        var start = address.IndexOf("c=", StringComparison.Ordinal);
        if (start < 0) return "";
        var end = address.IndexOf("&open", start, StringComparison.Ordinal);
        return end < 0 ? "" : address[(start + 2)..end];
    }

    // Where the local character stands, unless it stands nowhere yet: then a spawn point.
    private static System.Numerics.Vector3 AnnouncedPosition()
    {
        var runner = Runner;
        if (runner?.LocalCharacter is { } character && character.IsAlive()
            && character.Transform.Position.LengthSquared() >= 1e-10f && character.Agent is { IsOnNavMesh: true })
            return character.Transform.Position;
        return runner?.GetRandomSpawnPoint() ?? System.Numerics.Vector3.Zero;
    }

    private static T? Read<T>(JObject json)
        where T : class
    {
        try
        {
            return json.ToObject<T>();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static T? Read<T>(string text)
        where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
