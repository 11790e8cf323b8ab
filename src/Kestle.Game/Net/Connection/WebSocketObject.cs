using System.Text;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Json;
using Kestle.Game.Logging;
using static Kestle.Game.Net.Connection.AbstractWebSocket;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// The one socket of a server connection: opens it, waiting at most 30 seconds of game time for the open, counts what
/// goes each way, reports socket errors to the log service and tells its owner of each event, on the main thread.
/// </summary>
public sealed class WebSocketObject
{
    /// <summary>How long one open of the socket may take before it counts as failed.</summary>
    internal const double OpenWaitSeconds = 30;
    private readonly Action onConnected;
    private readonly Action onDisconnected;
    private readonly Action<string> onMessage;
    private readonly Action<string> onError;
    private AbstractWebSocket? socket;

    // The wrappers alive, so that each lets go of its socket as the program ends; a wrapper no longer used is not kept.
    private static readonly List<WeakReference<WebSocketObject>> Alive = [];

    static WebSocketObject() => FrameRunner.Quitting += LetGoOfSockets;

    public WebSocketObject(Action onConnected, Action onDisconnected, Action<string> onMessage, Action<string> onError)
    {
        this.onConnected = onConnected;
        this.onDisconnected = onDisconnected;
        this.onMessage = onMessage;
        this.onError = onError;
        lock (Alive)
        {
            Alive.RemoveAll(static entry => !entry.TryGetTarget(out _));
            Alive.Add(new WeakReference<WebSocketObject>(this));
        }
    }

    // As the program ends every wrapper forgets its socket without closing it: the game's own server stops after it,
    // and that socket's break or close is then neither reported as a socket error nor handed to the connection, which
    // would take it for a lost connection and try to reopen it.
    private static void LetGoOfSockets()
    {
        lock (Alive)
        {
            foreach (var entry in Alive)
            {
                if (entry.TryGetTarget(out var wrapper)) wrapper.socket = null;
            }
        }
    }

    /// <summary>Creates the socket of an address; tests put a socket of their own here.</summary>
    public Func<string, AbstractWebSocket> SocketFactory { get; set; } = WebSocketUtils.GetWebSocket;

    public int Errors { get; private set; }

    public int Outbounds { get; private set; }

    public int Inbounds { get; private set; }

    public int OutboundData { get; private set; }

    public int InboundData { get; private set; }

    /// <exception cref="InvalidOperationException">There is no socket.</exception>
    public SocketState SocketState => (socket ?? throw new InvalidOperationException("The connection has no socket.")).GetState();

    public bool IsConnected => socket?.GetState() == SocketState.Open;

    public bool HasSocket => socket != null;

    public Task<bool> Connect(string url)
    {
        if (IsConnected)
        {
            Log.Info("[Networking] [WebSocketObject] Attempting to Connect while we're already connected.");
            return Task.FromResult(true);
        }

        // The socket this one replaces is closed too, so that a late open cannot reach the connection.
        socket?.Disconnect();
        socket = SocketFactory(url);
        return Connect();
    }

    public async Task<bool> Connect()
    {
        if (NetworkPreferences.SimulateKestleAPIOffline || socket is not { } current) return false;
        if (current.GetState() == SocketState.Open) return true;

        using var attempt = new CancellationTokenSource();
        var opened = new TaskCompletionSource<bool>();
        void FailedToConnect(object? sender, EventArgs args)
        {
            if (!opened.TrySetCanceled() && !attempt.IsCancellationRequested)
                GameContext.ShowError(new GameError("Error opening connection (FailedToConnect.failedToSetCancelled)", "G005"), false);
        }

        current.OnMessage = FailedToConnect;
        current.OnError = FailedToConnect;
        current.OnClose = FailedToConnect;
        current.OnOpen = (_, _) =>
        {
            if (socket != current)
            {
                FailedToConnect(null, EventArgs.Empty);
                return;
            }

            current.OnOpen = (_, _) => Log.Error("[Networking] [WebSocketObject] Opened an already opened socket");
            current.OnClose = (_, args) =>
            {
                if (socket == current) OnDisconnected(args as MessageReceivedEventArgs);
            };
            current.OnMessage = (_, args) => OnMessage(args as MessageReceivedEventArgs);
            current.OnError = (_, args) => OnError(args as MessageReceivedEventArgs);
            if (opened.TrySetResult(true))
                onConnected();
            else
                GameContext.ShowError(new GameError("Error opening connection (Connect.failedToSetCancelled)", "G005"), false);
        };

        current.Connect();
        var deadline = Time.ScaledTime + OpenWaitSeconds;
        await Wait.TryUntilAsync(() => opened.Task.IsCompleted || Time.ScaledTime >= deadline, attempt.Token);
        var success = opened.Task.IsCompletedSuccessfully;
        if (!success)
        {
            // A timed-out or failed open is closed and forgotten, so nothing it does later reaches the owner.
            current.OnOpen = null;
            current.Disconnect();
            if (socket == current) socket = null;
        }

        attempt.Cancel();
        return success;
    }

    /// <exception cref="InvalidOperationException">There is no socket.</exception>
    public void Disconnect()
    {
        var current = socket ?? throw new InvalidOperationException("The connection has no socket.");
        current.OnOpen = null;
        current.Disconnect();
    }

    /// <summary>Forgets a socket that is not open and clears the counters; an open socket is kept.</summary>
    public void Reset()
    {
        if (IsConnected)
        {
            Log.Error("[Networking] [WebSocketObject] An internal error has occured while resetting the connection task!");
            return;
        }

        if (socket is { } old)
        {
            old.OnOpen = old.OnClose = old.OnMessage = old.OnError = null;
            old.Disconnect();
        }

        socket = null;
        Errors = Outbounds = Inbounds = OutboundData = InboundData = 0;
    }

    /// <exception cref="InvalidOperationException">The socket is not open.</exception>
    public void SendMessage(string? text)
    {
        if (NetworkPreferences.SimulateKestleAPIOffline) return;
        OutboundData += string.IsNullOrEmpty(text) ? 0 : Encoding.UTF8.GetByteCount(text);
        Outbounds++;
        (socket ?? throw new InvalidOperationException("Websocket is not open")).Send(text ?? "");
    }

    public void OnMessage(MessageReceivedEventArgs? args)
    {
        if (NetworkPreferences.SimulateKestleAPIOffline) return;
        var text = args?.Message ?? "";
        InboundData += Encoding.UTF8.GetByteCount(text);
        Inbounds++;
        onMessage(text);
    }

    public void SimulateOnMessage(string text) => OnMessage(new MessageReceivedEventArgs(text));

    /// <param name="closed">The close, when the socket reported one. A server that closes a socket as going away (one
    /// that has not logged in soon enough, or has gone quiet) expects the game to open a new one when it next sends, so
    /// that close is a warning, where every other loss of the socket is an error.</param>
    public void OnDisconnected(MessageReceivedEventArgs? closed = null)
    {
        if (closed is { ServerWentAway: true })
            Log.Warning("[Networking] [WebSocketObject] Websocket got Disconnected: the server went away ({0})", closed.Message);
        else
            Log.Error("[Networking] [WebSocketObject] Websocket got Disconnected");
        onDisconnected();
    }

    public void OnError(MessageReceivedEventArgs? args)
    {
        if (NetworkPreferences.SimulateKestleAPIOffline || !FrameRunner.IsPlaying || socket == null) return;
        var text = args?.Message ?? "";
        if (LogConfig.GlobalMin == 0) Log.Info("[Networking] [WebSocktedObject] Error ({0}): {1}", Encoding.UTF8.GetByteCount(text), LogSecrets.Redact(text));
        if (text.Contains("TCP Stream closed unexpectedly by the remote server", StringComparison.Ordinal)) return;

        IJsonField?[] report =
        [
            JsonField.FromConst("message", text),
            JsonField.FromConst("errors.total", Errors),
            JsonField.FromConst("in.total", Inbounds),
            JsonField.FromConst("in.bytes", SizeText(InboundData)),
            JsonField.FromConst("out.total", Outbounds),
            JsonField.FromConst("out.bytes", SizeText(OutboundData)),
            JsonField.FromConst("is_connected", socket.GetState() == SocketState.Open),
        ];
        Log.Server.Send(new LogEntry(LogLevel.Error, "Socket Error!", Environment.StackTrace), [JsonField.FromObject("crash_report", report)]);
        Errors++;
        onError(text);
    }

    /// <summary>A byte count as people read it: "2.00 KB", "100 B".</summary>
    public static string SizeText(long bytes)
    {
        var sign = bytes < 0 ? "Neg " : "";
        var size = Math.Abs(bytes);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return sign + (size > 1048576 ? string.Format(culture, "{0:0.00} MB", size / 1048576.0)
            : size > 1024 ? string.Format(culture, "{0:0.00} KB", size / 1024.0)
            : string.Format(culture, "{0} B", size));
    }

    /// <summary>A received message, a close reason or an error reason.</summary>
    public sealed class MessageReceivedEventArgs(string message) : EventArgs
    {
        public string Message { get; } = message;

        /// <summary>On a close: the server closed the socket as going away (close code 1001).</summary>
        public bool ServerWentAway { get; init; }
    }
}
