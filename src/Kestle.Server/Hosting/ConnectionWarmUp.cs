using System.Net.WebSockets;
using Kestle.Server.Wire;

namespace Kestle.Server.Hosting;

/// <summary>
/// Asks a server that has just started for the remote configuration and opens and closes one game socket, from a
/// worker, as the first game does. The first game then finds the HTTP and socket paths, the routes and the
/// configuration's contract ready, instead of waiting while its first request and connection build them. It touches
/// no data, and a warm-up that fails changes nothing.
/// </summary>
internal static class ConnectionWarmUp
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>True when the server answered the configuration and took and closed the socket.</summary>
    public static async Task<bool> RunAsync(ServerAddresses addresses, CancellationToken stopping)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        limit.CancelAfter(Patience);
        try
        {
            using var http = new HttpClient();
            using var reply = await http.GetAsync(addresses.OnHttp("/game/config/versions"), limit.Token);
            using var socket = new ClientWebSocket();
            await socket.ConnectAsync(addresses.Socket(Network.Main), limit.Token);
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token);
            return reply.IsSuccessStatusCode;
        }
        catch (Exception failure) when (failure is HttpRequestException or WebSocketException or OperationCanceledException)
        {
            return false;
        }
    }
}
