/*
 * Keeps one connection object per network id in a dictionary and passes requests, push listeners,
 * connects and disconnects on to it. Operations that need a connection get it through Handle,
 * which makes a missing one on the spot; lookups such as GetConnection and TryDisconnect leave the
 * dictionary as it is. The plain figures read network 0, while the totals sum over the connections
 * held. At app start Provide replaces the connections with new ones, carries the push listeners
 * over and only then connects network 0.
 */
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using static Kestle.Game.Net.Connection.AbstractWebSocket;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// The one door to the game servers: a connection per network id (0 the main server, 1 racing, 2 the open world),
/// made on first use, through which every request, push listener and disconnect goes.
/// </summary>
[Dependencies(typeof(InternetConnectionManager))]
public class ServerConnectionManager : IManager
{
    /// <summary>
    /// Keyed by network id. A disconnect leaves the entry in place; only Provide takes entries out.
    /// </summary>
    private readonly Dictionary<int, KestleConnection> connections = [];

    /// <summary>Creates the socket of an address for every new connection; tests put a socket of their own here.</summary>
    public Func<string, AbstractWebSocket>? SocketFactory { get; set; }

    /// <summary>
    /// Null until something first asks for network 0. Reading it makes no connection, so the
    /// figures below fall back to false or 0.
    /// </summary>
    public KestleConnection? PrimaryConnection => connections.GetValueOrDefault(0);

    public bool IsConnected => PrimaryConnection?.IsConnected ?? false;

    public bool IsConnecting => PrimaryConnection?.IsConnecting ?? false;

    public int Errors => PrimaryConnection?.Errors ?? 0;

    public int Outbounds => PrimaryConnection?.Outbounds ?? 0;

    public int Inbounds => PrimaryConnection?.Inbounds ?? 0;

    public int InboundData => PrimaryConnection?.InboundData ?? 0;

    public int OutboundData => PrimaryConnection?.OutboundData ?? 0;

    public float ConnectionTime => PrimaryConnection?.ConnectionTime ?? 0;

    /// <summary>Socket opens over all connections.</summary>
    public int ConnectionsOpened => connections.Values.Sum(connection => connection.ConnectionsOpened);

    /// <summary>
    /// Covers the connections held now; one that Provide has dropped no longer counts.
    /// </summary>
    public int ConnectionsClosed => connections.Values.Sum(connection => connection.ConnectionsClosed);

    public int TotalErrors => connections.Values.Sum(connection => connection.TotalErrors);

    public int TotalOutbounds => connections.Values.Sum(connection => connection.TotalOutbounds);

    public int TotalInbounds => connections.Values.Sum(connection => connection.TotalInbounds);

    /// <summary>
    /// A new list on each read, so a caller can walk it while connections are added; its elements
    /// are the live connections.
    /// </summary>
    public List<KestleConnection> Connections => [.. connections.Values];

    /// <summary>The game server's address: the build's forced server when it names one, else the configured one.</summary>
    public static string ConnectionUrl => EngineSettings.ForcedNetworkServer is { Length: > 0 } forced ? forced
        : AppDataBaseProvider.CurrentServerConfigDatabase?.network_server ?? "";

    /// <summary>
    /// None for an id not used yet, without making a connection for it.
    /// </summary>
    public SocketState GetConnectionStatus(int networkId) =>
        connections.TryGetValue(networkId, out var connection) ? connection.SocketState : SocketState.None;

    /// <summary>
    /// True once the connection object exists, whether or not its socket is open.
    /// </summary>
    public bool HasConnection(int networkId) => connections.ContainsKey(networkId);

    public KestleConnection? GetConnection(int networkId) => connections.GetValueOrDefault(networkId);

    /// <summary>
    /// An existing connection comes back unchanged, whatever useDefault says. SocketFactory is read
    /// only when one is made, so it must be set before the id's first use.
    /// </summary>
    public KestleConnection CreateOrGetConnectionHandle(int networkId, bool useDefault)
    {
        if (connections.TryGetValue(networkId, out var connection)) return connection;
        Log.Info("[Networking] [ServerConnectionManager] Starting new connection handle");
        connection = new KestleConnection(networkId, useDefault) { SocketFactory = SocketFactory, ConnectsToSend = networkId is not (KestleApi.RaceNetwork or KestleApi.OpenWorldNetwork) };
        connections[networkId] = connection;
        return connection;
    }

    /// <summary>
    /// True when the network is already open, in which case url is not looked at, or when the
    /// connect returns status 0.
    /// </summary>
    public async Task<bool> CreateConnection(int networkId, string? url, bool useDefault, bool showError, CancellationToken cancellation)
    {
        _ = useDefault;
        if (connections.TryGetValue(networkId, out var existing) && existing.IsConnected)
        {
            Log.Info("[Networking] [ServerConnectionManager] Already connected!");
            return true;
        }

        Log.Info("[Networking] [ConnectionService] Connecting...");
        var status = await Handle(networkId).Connect(url, showError, cancellation);
        // Only status 2 with showError set goes on to the error below: 0 gives true, 1 gives
        // false, and 2 without showError gives false.
        if (status != 2 || !showError) return status == 0;

        // Tested before the error is chosen, so that the choice rests on a fresh result. The
        // caller's cancellation does not cut the test short.
        if (AppManagerProvider.InternetConnectionManager is { } internet) await internet.TestInternetConnection(CancellationToken.None);
        if (!IsConnected)
        {
            // Without an internet manager the player counts as online, which gives S001 rather
            // than I001.
            var online = AppManagerProvider.InternetConnectionManager?.IsConnected ?? true;
            GameContext.ShowError(
                online ? new GameError($"Failed to connect to server ({ConnectionUrl})", "S001")
                : new GameError($"Failed to connect to server (No Internet) ({ConnectionUrl})", "I001"),
                false);
        }

        return false;
    }

    public Task<bool> Connect(CancellationToken cancellation) => CreateConnection(0, ConnectionUrl, false, true, cancellation);

    public void ForceDisconnect()
    {
        Log.Info("[Networking] [ServerConnectionManager] Forcing Disconnect!");
        foreach (var connection in connections.Values) connection.Disconnect();
    }

    /// <summary>
    /// The result tells whether the id had a connection, not whether it was open. Network 0 draws a
    /// warning but is disconnected all the same.
    /// </summary>
    public bool TryDisconnect(int networkId)
    {
        if (networkId == 0) Log.Warning("Use Force Disconnect to Disconnect Primary Connection");
        if (!connections.TryGetValue(networkId, out var connection)) return false;
        connection.Disconnect();
        return true;
    }

    public void QueueMessage(OutboundMessage message) => QueueMessage(0, message);

    public void QueueMessage(int networkId, OutboundMessage message) => Handle(networkId).QueueMessage(message);

    public async Task SendMessage(int networkId, OutboundMessage message)
    {
        if (Handle(networkId) is not { } connection)
        {
            Log.Error($"[Networking] [ServerConnectionManager] Failed to send message, connection not found {networkId} {message}");
            return;
        }

        await connection.SendMessage(message);
    }

    /// <summary>
    /// Works before any connect, since Handle makes the connection that holds the listener.
    /// </summary>
    public void ListenToPush(int actionCode, Action<InboundMessage> callback, int networkId = 0) => Handle(networkId).ListenToPush(actionCode, callback);

    public void RemovePushListener(int actionCode, int networkId = 0) => Handle(networkId).RemovePushListener(actionCode);

    /// <summary>
    /// Starts from no connections and connects the main one; false stops the app's start. The push listeners stay:
    /// managers register theirs when they are activated, before this start, and without them pings and the renewed
    /// sign-in after a reconnect would go unheard.
    /// </summary>
    public Task<bool> Provide(CancellationToken cancellation)
    {
        // Copied first, because Values is a view of the dictionary and would be empty after Clear.
        var earlier = connections.Values.ToList();
        connections.Clear();
        Handle(0);
        // With 0 and 1 held earlier, both get new objects that take over the listeners of the old
        // ones. This comes before the connect, so that a push arriving right after the open finds
        // its listener.
        foreach (var connection in earlier) Handle(connection.Id).KeepPushListenersOf(connection);
        return CreateConnection(0, ConnectionUrl, false, true, cancellation);
    }

    public Task<bool> Stop(CancellationToken cancellation)
    {
        _ = cancellation;
        if (IsConnected)
        {
            Log.Info("[Networking] [ServerConnectionManager] Stopping Manager!");
            ForceDisconnect();
        }

        return Task.FromResult(true);
    }

    /// <summary>
    /// Only network 0 is made with useDefault true.
    /// </summary>
    private KestleConnection Handle(int networkId) => CreateOrGetConnectionHandle(networkId, networkId == 0);
}
