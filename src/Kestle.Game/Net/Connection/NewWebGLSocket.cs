using System.Net.WebSockets;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Tasks;
using EngineState = Kestle.Engine.Device.Net.SocketState;

namespace Kestle.Game.Net.Connection;

/// <summary>The socket of every platform, over the engine's WebSocket client with its keep-alive pings off.</summary>
public sealed class NewWebGLSocket(string url) : AbstractWebSocket
{
    private WebSocketConnection? client;

    public string Url { get; } = url;

    public override SocketState GetState() => client?.State switch
    {
        EngineState.Connecting => SocketState.Connecting,
        EngineState.Open => SocketState.Open,
        EngineState.Closing => SocketState.Closing,
        _ => SocketState.Closed,
    };

    /// <summary>Opens the socket; with an empty or unreadable address nothing happens and the opener's wait runs out.</summary>
    public override void Connect()
    {
        if (string.IsNullOrEmpty(Url) || !Uri.TryCreate(Url, UriKind.Absolute, out var address)) return;
        var socket = new WebSocketConnection { OpenTimeout = TimeSpan.FromSeconds(30) };
        client = socket;
        socket.Opened += () =>
        {
            if (client == socket) OnOpen?.Invoke(this, EventArgs.Empty);
        };
        socket.MessageReceived += text =>
        {
            if (client == socket) OnMessage?.Invoke(this, new WebSocketObject.MessageReceivedEventArgs(text));
        };
        socket.Closed += (status, reason) =>
        {
            if (client == socket)
                OnClose?.Invoke(this, new WebSocketObject.MessageReceivedEventArgs(reason ?? "") { ServerWentAway = status == WebSocketCloseStatus.EndpointUnavailable });
        };
        socket.Failed += reason =>
        {
            if (client == socket) OnError?.Invoke(this, new WebSocketObject.MessageReceivedEventArgs(reason));
        };
        try
        {
            socket.Open(address);
        }
        catch (ArgumentException failure)
        {
            // Not a ws or wss address: tell the opener at once rather than letting it wait.
            var reason = failure.Message;
            MainThread.Post(() => OnError?.Invoke(this, new WebSocketObject.MessageReceivedEventArgs(reason)));
        }
    }

    /// <summary>Closes and forgets the socket; nothing more is heard from it.</summary>
    public override void Disconnect()
    {
        if (client is not { } socket) return;
        client = null;
        socket.Dispose();
    }

    /// <exception cref="InvalidOperationException">The socket is not open.</exception>
    public override void Send(string text)
    {
        if (client is not { State: EngineState.Open } socket) throw new InvalidOperationException("Websocket is not open");
        socket.SendAsync(text).Forget("[Networking] Sending a frame");
    }
}
