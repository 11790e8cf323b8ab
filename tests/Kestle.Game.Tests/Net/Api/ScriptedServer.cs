using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net.Api;

/// <summary>
/// A connection manager whose sockets answer from a script instead of a server: every frame sent is kept, and each
/// action answers with the message the test set for it, or not at all. Replies arrive on the main thread as real
/// socket events do.
/// </summary>
internal sealed class ScriptedServer : IDisposable
{
    private readonly Dictionary<int, Func<JObject, string?>> replies = [];
    private readonly Dictionary<string, ScriptedSocket> sockets = [];

    public ScriptedServer()
    {
        MainThread.Install();
        GameContext.ClearWindows();
        Manager = new ServerConnectionManager { SocketFactory = address => new ScriptedSocket(this, address) };
        AppManagerProvider.ServerConnectionManager = Manager;
    }

    public ServerConnectionManager Manager { get; }

    /// <summary>Every frame sent, as objects, with the address of the connection it went on.</summary>
    public List<(string Address, JObject Frame)> Sent { get; } = [];

    public IEnumerable<JObject> Frames(int action) => Sent.Where(sent => sent.Frame["action"]!.Value<int>() == action).Select(sent => sent.Frame);

    /// <summary>Connects the given networks (0 the main server, 1 racing, 2 the open world) to scripted addresses.</summary>
    public void Connect(params int[] networks)
    {
        foreach (var network in networks)
        {
            var connecting = Manager.CreateConnection(network, "ws://scripted/" + network, false, false, CancellationToken.None);
            LocalServer.RunUntil(() => connecting.IsCompleted);
        }
    }

    /// <summary>Answers an action with a message; "success" is added as true unless the message has it.</summary>
    public void Answer(int action, object message) => replies[action] = _ => Message(message);

    /// <summary>Answers an action from the frame it received.</summary>
    public void Answer(int action, Func<JObject, object?> reply) => replies[action] = frame => reply(frame) is { } message ? Message(message) : null;

    /// <summary>Refuses an action with an error code, as the server does.</summary>
    public void Refuse(int action, string code, string text = "Refused") =>
        replies[action] = _ => new JObject { ["success"] = false, ["errorCode"] = code, ["errorMessage"] = text }.ToString();

    /// <summary>Sends a push of the server's own on a connected network.</summary>
    public void Push(int network, int action, object message)
    {
        var envelope = new JObject { ["correlationId"] = $"{action}-pushed", ["action"] = action, ["message"] = JObject.Parse(Message(message)) };
        var socket = sockets["ws://scripted/" + network];
        socket.Raise(() => socket.OnMessage?.Invoke(socket, new WebSocketObject.MessageReceivedEventArgs(envelope.ToString())));
    }

    /// <summary>Answers a request the script left unanswered when it came, as a slow server does.</summary>
    public void AnswerLate(JObject frame, object message)
    {
        var (address, _) = Sent.Single(sent => ReferenceEquals(sent.Frame, frame));
        var envelope = new JObject { ["correlationId"] = frame["correlationId"], ["action"] = frame["action"], ["message"] = JObject.Parse(Message(message)) };
        var socket = sockets[address];
        socket.Raise(() => socket.OnMessage?.Invoke(socket, new WebSocketObject.MessageReceivedEventArgs(envelope.ToString())));
    }

    // Requests the script left unanswered go with it: else their time-outs, retries and reconnect window would come in
    // the frames of whichever test runs next.
    public void Dispose()
    {
        foreach (var connection in Manager.Connections) connection.DropRequests();
        Manager.ForceDisconnect();
        AppManagerProvider.ServerConnectionManager = null;
        GameContext.ClearWindows();
    }

    private static string Message(object message)
    {
        var body = message is string text ? JObject.Parse(text) : JObject.FromObject(message);
        body["success"] ??= true;
        return body.ToString();
    }

    private sealed class ScriptedSocket(ScriptedServer server, string address) : AbstractWebSocket
    {
        private SocketState state = SocketState.Closed;

        public override SocketState GetState() => state;

        public override void Connect()
        {
            server.sockets[address] = this;
            state = SocketState.Open;
            Raise(() => OnOpen?.Invoke(this, EventArgs.Empty));
        }

        // As the real socket: closing it forgets it, and nothing more is heard from it, also of what was on its way;
        // else its events reach whichever test runs the next frames.
        public override void Disconnect() => state = SocketState.Closed;

        public override void Send(string text)
        {
            var frame = JObject.Parse(text);
            server.Sent.Add((address, frame));
            var action = frame["action"]!.Value<int>();
            if (!server.replies.TryGetValue(action, out var reply) || reply(frame) is not { } message) return;
            var envelope = new JObject { ["correlationId"] = frame["correlationId"], ["action"] = action, ["message"] = JObject.Parse(message) };
            Raise(() => OnMessage?.Invoke(this, new WebSocketObject.MessageReceivedEventArgs(envelope.ToString())));
        }

        /// <summary>Queues an event for the main thread, as a socket thread does; a socket closed meanwhile drops it.</summary>
        public void Raise(Action raise) => MainThread.Post(() =>
        {
            if (state == SocketState.Open) raise();
        });
    }
}
