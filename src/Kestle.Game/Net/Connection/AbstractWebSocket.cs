namespace Kestle.Game.Net.Connection;

/// <summary>The seam between <see cref="WebSocketObject"/> and a socket implementation.</summary>
public abstract class AbstractWebSocket
{
    /// <summary>Where a socket stands; None is used by a connection that has no socket yet.</summary>
    public enum SocketState
    {
        Closed = 0,
        Closing = 1,
        Connecting = 2,
        None = 3,
        Open = 4,
    }

    public EventHandler? OnOpen { get; set; }

    public EventHandler? OnError { get; set; }

    public EventHandler? OnMessage { get; set; }

    public EventHandler? OnClose { get; set; }

    public abstract SocketState GetState();

    public abstract void Connect();

    public abstract void Disconnect();

    public abstract void Send(string text);
}
