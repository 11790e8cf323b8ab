using System.Net;
using System.Net.Sockets;

namespace Kestle.Engine.Tests.Device;

internal static class LoopbackPorts
{
    /// <summary>A port on the loopback address that nothing listens on just now.</summary>
    public static int Free()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
