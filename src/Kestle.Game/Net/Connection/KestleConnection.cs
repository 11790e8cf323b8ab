using Kestle.Game.Net.Api;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;
using Newtonsoft.Json;
using static Kestle.Game.Net.Connection.AbstractWebSocket;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// One WebSocket connection to the game server (network 0 the main server, 1 the race server, 2 the open world): a
/// queue that puts one request on the wire at a time, the requests waiting for their reply by correlation
/// identifier, and one push listener per action.
/// </summary>
public sealed class KestleConnection
{
    /// <summary>Actions that may go out while the sign-in is being renewed after a reconnect: the renewal itself.</summary>
    private static readonly int[] AuthenticationActions = [OutboundActionIds.GetMetadata, OutboundActionIds.Reauthenticate, OutboundActionIds.GetUserProfile];

    private readonly int id;
    private readonly Dictionary<int, Action<InboundMessage>> pushListeners = [];
    private readonly Queue<OutboundTask> outboundTaskQueue = new();
    private readonly Dictionary<string, OutboundTask> unrepliedOutboundTasks = [];

    // The requests waiting for a reply, found by an identifier that is still a place in the reply's text.
    private readonly Dictionary<string, OutboundTask>.AlternateLookup<ReadOnlySpan<char>> unreplied;

    // Requests whose first reply came after they were sent again or given up: a slow server answers each frame sent
    // under their identifier, and the later replies are its late answers, not calls the game never made. The last few.
    private const int ResentKept = 32;
    private readonly HashSet<string> resent = [];
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> resentLookup;
    private string connectionUrl = "";
    private WebSocketObject? webSocketObject;
    private ConnectionTask? cachedConnectionTask;
    private bool showError = true;
    private bool processing;

    public KestleConnection(int networkId, bool useDefault)
    {
        _ = useDefault;
        id = networkId;
        unreplied = unrepliedOutboundTasks.GetAlternateLookup<ReadOnlySpan<char>>();
        resentLookup = resent.GetAlternateLookup<ReadOnlySpan<char>>();
        QueueName = "Kestle API " + (networkId == 0 ? "Primary" : networkId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public int Id => id;

    /// <summary>The name the request queue logs under.</summary>
    public string QueueName { get; }

    /// <summary>Creates the socket of an address; tests put a socket of their own here before the first connect.</summary>
    public Func<string, AbstractWebSocket>? SocketFactory { get; set; }

    /// <summary>
    /// Whether a send opens the socket when it is closed. The main connection does, and signs in again; a race or an
    /// open-world connection's address holds a one-time sign-in that its first open spent, so only the room's or the
    /// plaza's join opens it, and once it closes every request it still holds fails, as no reply can come any more.
    /// </summary>
    public bool ConnectsToSend { get; init; } = true;

    public int ConnectionsOpened { get; private set; }

    public int ConnectionsClosed { get; private set; }

    public int TotalErrors { get; private set; }

    public int TotalOutbounds { get; private set; }

    public int TotalInbounds { get; private set; }

    public SocketState SocketState => webSocketObject is { HasSocket: true } socket ? socket.SocketState : SocketState.None;

    public bool IsConnected => webSocketObject?.IsConnected ?? false;

    public bool IsConnecting => webSocketObject != null && (cachedConnectionTask?.IsActive ?? false);

    /// <summary>The last address given to <see cref="Connect"/>, else the game server's.</summary>
    public string ConnectionURL => !string.IsNullOrEmpty(connectionUrl) ? connectionUrl : ServerConnectionManager.ConnectionUrl;

    public int Errors => webSocketObject?.Errors ?? 0;

    public int Outbounds => webSocketObject?.Outbounds ?? 0;

    public int Inbounds => webSocketObject?.Inbounds ?? 0;

    public int InboundData => webSocketObject?.InboundData ?? 0;

    public int OutboundData => webSocketObject?.OutboundData ?? 0;

    public float ConnectionTime => cachedConnectionTask?.SecondsEllapsed ?? 0;

    public int TotalUnrepliedRequests => unrepliedOutboundTasks.Count;

    /// <summary>Requests queued behind the one on the wire.</summary>
    public int QueuedRequests => outboundTaskQueue.Count;

    /// <summary>0 connected, 1 cancelled, 2 failed.</summary>
    public async Task<byte> Connect(string? url, bool showErrorWhenFailed, CancellationToken cancellation)
    {
        showError = showErrorWhenFailed;
        if (!string.IsNullOrEmpty(url)) connectionUrl = url;
        if (IsConnected)
        {
            Log.Info("[Networking] [KestleConnection] [ID {0}] Already connected!", id);
            return 0;
        }

        GameContext.AddLoaderTask(new LoaderTaskMessage("Connecting to Kestle"));
        if (cachedConnectionTask == null || webSocketObject == null)
        {
            webSocketObject = new WebSocketObject(OnConnected, OnDisconnected, OnMessage, OnError);
            if (SocketFactory != null) webSocketObject.SocketFactory = SocketFactory;
            cachedConnectionTask = new ConnectionTask(webSocketObject);
        }

        cachedConnectionTask.SetConnectionURL(connectionUrl, id);
        webSocketObject.Reset();
        await cachedConnectionTask.Connect(cancellation);
        if (cancellation.IsCancellationRequested) return 1;
        if (!processing) ProcessQueue().Forget("[Networking] [KestleConnection] The request queue");
        return IsConnected ? (byte)0 : (byte)2;
    }

    /// <summary>Closes the socket. Requests on the wire go on with their time-outs and retries; queued ones wait for the next connect.</summary>
    public void Disconnect()
    {
        Log.Info("[Networking] [KestleConnection] [ID {0}] Disconnecting!", id);
        ForceDisconnect();
    }

    public void ForceDisconnect()
    {
        cachedConnectionTask?.Reset();
        EndRequestsOfClosedSocket();
    }

    public void QueueMessage(OutboundMessage message)
    {
        var task = new OutboundTask(id, message);
        if (unrepliedOutboundTasks.Remove(message.CorrelationId, out var earlier))
        {
            // A request sent again under its identifier after the first one ended is expected; only a live one is overwritten.
            if (earlier.IsActive)
            {
                earlier.AbortTask(new ServerError("Writing over request", "IN01", message.Action)).Forget("[Networking] [KestleConnection] Replacing a request");
                Log.Warning("[Networking] [KestleConnection] Message with CorrelationId: {0} was already in sending queue.", message.CorrelationId);
            }
        }

        unrepliedOutboundTasks[message.CorrelationId] = task;
        outboundTaskQueue.Enqueue(task);
        if (!processing) ProcessQueue().Forget("[Networking] [KestleConnection] The request queue");
    }

    /// <summary>Sends one frame now, connecting first when needed.</summary>
    public async Task SendMessage(OutboundMessage? message)
    {
        if (message == null)
        {
            Log.Error("[Networking] [KestleConnection] Attempting to send a null Message");
            return;
        }

        if (GameContext.IsErrorShown())
        {
            FailBeforeSending(message, new GameError("Showing Error Screen during message", "S002", message.Action));
            return;
        }

        if (IsConnecting) await Wait.TryUntilAsync(() => !IsConnecting || webSocketObject == null);
        if (!IsConnected && !ConnectsToSend)
        {
            FailBeforeSending(message, SocketClosed());
            return;
        }

        if (!IsConnected)
        {
            Log.Info("[Networking] [KestleConnection] Attempting to connect before sending message");
            await Connect(ConnectionURL, showError, CancellationToken.None);
            if (message.Complete) return;
            if (!IsConnected)
            {
                FailBeforeSending(message, new ServerError("Not connected to server", "IN01", message.Action));
                return;
            }

            var authentication = AppManagerProvider.AuthenticationManager;
            Log.Info("[Networking] [KestleConnection] Waiting to reload authentication... {0}", authentication?.IsReloading ?? false);
            // Looked at once first: a wait's first look comes only at the next frame, and nearly always nothing is
            // being renewed (the first connect of a start), which cost the start's first request a frame.
            if (authentication is { IsReloading: true } && Array.IndexOf(AuthenticationActions, message.Action) < 0)
                await Wait.TryUntilAsync(() => !authentication.IsReloading);
            Log.Info("[Networking] [KestleConnection] Reconnected successfully!");
            if (message.Complete) return;
            if (!IsConnected)
            {
                FailBeforeSending(message, new ServerError("Not connected to server", "IN01", message.Action));
                return;
            }
        }

        if (await Simulated(message)) return;
        Log.Info("[Connection] Sending Request to websocket, Connected = {0} and url: {1}", IsConnected, cachedConnectionTask?.URL);
        webSocketObject!.SendMessage(message.Message);
        TotalOutbounds++;
        Log.EventServerRequest(false, message.Action, message.CorrelationId, message.Message);
    }

    /// <summary>
    /// The developer's network simulation, all off in a shipped build: a slower server, replies given locally from
    /// <see cref="NetworkPreferences.MockRequests"/>, and actions that always fail. True when the message was answered
    /// here and must not be sent.
    /// </summary>
    private async Task<bool> Simulated(OutboundMessage message)
    {
        if (NetworkPreferences.SimulateKestleAPILatency >= 1) await Wait.RealSecondsAsync(NetworkPreferences.SimulateKestleAPILatency / 1000.0);
        string? reply = null;
        foreach (var mock in NetworkPreferences.MockRequests)
        {
            if (!mock.active || mock.ACTION_ID != message.Action) continue;
            reply = mock.data;
            break;
        }

        // The action's text is made only when some action is set to fail: every request of a race made it.
        var failing = NetworkPreferences.ForceFailOutboundActionIds;
        if (reply == null && failing.Count > 0 && failing.Contains(message.Action.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            reply = "{\"success\":false,\"errorMessage\":\"Hard Coded Error\",\"errorCode\":\"FORCED_ERROR\"}";
        if (reply == null || webSocketObject == null) return false;
        webSocketObject.SimulateOnMessage(SimulateResponse(message, reply));
        return true;
    }

    /// <summary>The frame a developer reply is injected as; it has no action, so routing reads it from the identifier.</summary>
    public static string SimulateResponse(OutboundMessage message, string response) =>
        $"{{ \"correlationId\": \"{message.CorrelationId}\", \"message\": {response} }}";

    /// <summary>Routes one received frame to its action's listener and to the request waiting for its identifier.</summary>
    public void OnMessage(string text)
    {
        TotalInbounds++;
        try
        {
            // The frame is read once: listeners get its "message" as read, as a place in the frame's text for those
            // that read the text, and as a string for those that ask for one, made then.
            var frame = InboundFrame.Read(text);
            var action = frame.Action;
            var correlationId = frame.CorrelationIdText;

            if (action == 0)
            {
                if (correlationId.IsEmpty)
                {
                    Log.Error("[Networking] [KestleApiManager] Attempting to Handle a message with no correlation id and action -> " + LogSecrets.Redact(text));
                    return;
                }

                if (!WebSocketUtils.ExtractActionId(frame.CorrelationId, out action))
                {
                    Log.Error("[Networking] [KestleApiManager] Attempting to Handle a message with a correlation id but no action code -> " + LogSecrets.Redact(text));
                    return;
                }
            }

            var received = new InboundMessage(action, frame);
            Log.EventServerRequest(true, action, correlationId, received.Text);
            // The server's clock rides on some replies (the log-in's among them); the time manager reads it there.
            if (received.Text.Contains("\"utc_time\"", StringComparison.Ordinal)) new ServerMessageReceived(received.Message ?? "").Dispatch();
            var handled = false;
            if (pushListeners.TryGetValue(action, out var listener))
            {
                listener(received);
                handled = true;
            }

            // A reply is found by the identifier as it stands in the frame, and is the message a listener heard, if any.
            if (!correlationId.IsEmpty && unreplied.Remove(correlationId, out var key, out var waiting))
            {
                if (!waiting.IsActive || waiting.RetryCount > 0) RememberResent(key);
                waiting.MessageReceived(received);
                handled = true;
            }

            if (handled) return;
            if (correlationId.IsEmpty)
                Log.Warning("[Networking] [KestleApiManager] Received a message not handled -> " + LogSecrets.Redact(text));
            else if (resentLookup.Contains(correlationId))
                Log.Info("[Networking] [KestleApiManager] Received another reply to a request sent again -> {0}", action);
            else
                Log.Error("[Networking] [KestleApiManager] Received a message to a call we never sent -> " + LogSecrets.Redact(text));
        }
        catch (Exception failure) when (failure is JsonException or FormatException or InvalidCastException)
        {
            Log.Exception(failure);
        }
    }

    public void ListenToPush(int actionId, Action<InboundMessage> callback) => pushListeners[actionId] = callback;

    public void RemovePushListener(int actionId) => pushListeners.Remove(actionId);

    /// <summary>Takes over the push listeners of the connection this one replaces; listeners of its own stay.</summary>
    public void KeepPushListenersOf(KestleConnection earlier)
    {
        foreach (var (action, listener) in earlier.pushListeners) pushListeners.TryAdd(action, listener);
    }

    public void OnConnected() => ConnectionsOpened++;

    /// <summary>A socket still open is closed, which announces it; one the other side closed is announced as lost.</summary>
    public void OnDisconnected()
    {
        ConnectionsClosed++;
        Lost();
    }

    public void OnError(string text)
    {
        TotalErrors++;
        Lost();
    }

    private void Lost()
    {
        if (webSocketObject is { IsConnected: true }) ForceDisconnect();
        else cachedConnectionTask?.SocketLost();
        EndRequestsOfClosedSocket();
    }

    // The requests of a socket that will not be opened again fail at once, where they would wait out their time-out
    // and retry on a socket that cannot come back. No error window stands for them: whoever opened the connection
    // hears of the close and tells the player.
    private void EndRequestsOfClosedSocket()
    {
        if (ConnectsToSend || IsConnected || unrepliedOutboundTasks.Count == 0) return;
        var held = unrepliedOutboundTasks.Values.ToArray();
        unrepliedOutboundTasks.Clear();
        foreach (var task in held)
        {
            if (task.IsActive) task.AbortTask(SocketClosed()).Forget("[Networking] [KestleConnection] Ending a request of a closed socket");
            else if (!task.Message.Complete) task.Message.RequestFailed(SocketClosed());
        }
    }

    /// <summary>
    /// Forgets every request it holds, queued or waiting for its reply, with no reply and no failure: their time-outs
    /// and retries stop, and whoever sent them hears nothing more. For a connection thrown away with its requests, as
    /// a test's server is, whose unanswered requests would otherwise time out, retry and reconnect in later frames.
    /// </summary>
    internal void DropRequests()
    {
        outboundTaskQueue.Clear();
        var held = unrepliedOutboundTasks.Values.ToArray();
        unrepliedOutboundTasks.Clear();
        foreach (var task in held) task.Drop();
    }

    private void RememberResent(string correlationId)
    {
        if (resent.Count >= ResentKept) resent.Clear();
        resent.Add(correlationId);
    }

    private GameError SocketClosed() => new($"Connection {id} closed before the reply", "");

    public override string ToString() => $"In: {TotalInbounds}, Out: {TotalOutbounds}, Active: {TotalUnrepliedRequests} ({TotalErrors} errors)";

    /// <summary>
    /// Runs the queue: one request at a time, each to its very end, retries included, and each sent at least a frame
    /// after the one before it was. A request that holds no queue (<see cref="OutboundMessage.HoldsQueue"/>) goes on
    /// to its end beside those after it. A request that fails does not stop the queue, so nobody behind it waits for ever.
    /// </summary>
    private async Task ProcessQueue()
    {
        processing = true;
        try
        {
            while (outboundTaskQueue.TryDequeue(out var task))
            {
                if (task.Message.Complete) continue;
                var sent = Time.FrameCount;
                // The request is watched to its end, retries included, with no operation of its own to wait on.
                task.Start();
                if (task.IsActive && task.Message.HoldsQueue) await Wait.UntilLent(BaseLoadingTask.HasEnded, task);
                // A request answered frames after it went out has kept the next one that far apart already.
                if (Time.FrameCount == sent) await Wait.NextFrameLent();
            }
        }
        finally
        {
            processing = false;
        }
    }

    /// <summary>Fails a message that never left: through its task when one carries it, so the task ends too.</summary>
    private void FailBeforeSending(OutboundMessage message, IError error)
    {
        if (unrepliedOutboundTasks.TryGetValue(message.CorrelationId, out var task) && task.IsActive)
            task.AbortTask(error).Forget("[Networking] [KestleConnection] Failing a request");
        else
            message.RequestFailed(error);
    }
}
