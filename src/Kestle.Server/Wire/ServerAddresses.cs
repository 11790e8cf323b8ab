namespace Kestle.Server.Wire;

/// <summary>The addresses of a running server.</summary>
public sealed record ServerAddresses(Uri Http, Uri Https)
{
    /// <summary>The path of a connection's WebSocket endpoint.</summary>
    public static string SocketPath(Network network) => network switch
    {
        Network.Main => "/ws/main",
        Network.Race => "/ws/race",
        Network.World => "/ws/world",
        _ => throw new ArgumentOutOfRangeException(nameof(network)),
    };

    /// <summary>The WebSocket address of a connection, on the plain port.</summary>
    public Uri Socket(Network network) => new UriBuilder(Http) { Scheme = "ws", Path = SocketPath(network) }.Uri;

    /// <summary>An address of this server's plain port.</summary>
    public Uri OnHttp(string pathAndQuery) => new(Http, pathAndQuery);

    /// <summary>An address of this server's TLS port.</summary>
    public Uri OnHttps(string pathAndQuery) => new(Https, pathAndQuery);
}
