namespace Kestle.Game.Net;

/// <summary>Pings the game server; only the members read so far are here.</summary>
public class PingManager
{
    /// <summary>The last ping's round trip in milliseconds.</summary>
    public float PingTime { get; private set; }
}
