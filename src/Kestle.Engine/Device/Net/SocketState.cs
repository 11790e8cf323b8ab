namespace Kestle.Engine.Device.Net;

/// <summary>Where a <see cref="WebSocketConnection"/> stands, as the main thread has been told.</summary>
public enum SocketState
{
    /// <summary>Never opened, or closed.</summary>
    Closed,

    /// <summary>Opening; the open or failed event follows.</summary>
    Connecting,

    /// <summary>Open: messages flow.</summary>
    Open,

    /// <summary>Closing at this side's request; the closed event follows.</summary>
    Closing,
}
