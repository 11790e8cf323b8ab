using System.Net;
using System.Net.Sockets;

namespace Kestle.Engine.Tests.Device;

/// <summary>
/// Ports on the loopback address for the tests' own servers. Other programs on the machine (other test runs, games and
/// servers) take ports meanwhile, so a port found free can be gone by the time a server listens on it.
/// </summary>
internal static class LoopbackPorts
{
    private const int Tries = 10;

    /// <summary>
    /// A listener started on a port of its own, found afresh while the one found before was taken by the time the
    /// listener started on it.
    /// </summary>
    public static HttpListener Listening(out int port)
    {
        for (var attempt = 1; ; attempt++)
        {
            port = Free();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return listener;
            }
            catch (HttpListenerException) when (attempt < Tries)
            {
                listener.Close();
            }
        }
    }

    /// <summary>
    /// A port where every connection is refused for as long as the socket is held: it is bound and never listens, so
    /// no other program can be given the port and listen on it meanwhile.
    /// </summary>
    public static Socket Refusing(out int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        return socket;
    }

    private static int Free()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
