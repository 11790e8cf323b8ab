using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Kestle.Dev.Bench;

/// <summary>A game's main socket to the server, as the bench plays it: a request out, its reply in.</summary>
internal sealed class BenchSocket : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly ClientWebSocket socket = new();
    private readonly byte[] buffer = new byte[64 * 1024];

    public static async Task<BenchSocket> ConnectAsync(Uri server)
    {
        var client = new BenchSocket();
        using var patience = new CancellationTokenSource(Patience);
        await client.socket.ConnectAsync(new Uri($"ws://{server.Authority}/ws/main"), patience.Token);
        return client;
    }

    /// <summary>Sends <paramref name="request"/> as action <paramref name="action"/> and answers the reply's message.</summary>
    /// <exception cref="BenchFailure">The server closed the socket, did not answer in time or refused the request.</exception>
    public async Task<JsonObject> AskAsync(int action, JsonObject request)
    {
        // The server keeps each reply under its correlation id for every socket, so ids are unique across games.
        var id = $"{action}-{Guid.NewGuid():D}";
        request["correlationId"] = id;
        request["action"] = action;
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(request.ToJsonString()), WebSocketMessageType.Text, true, patience.Token);
            while (true)
            {
                // Pushes of the server's own and its idle checks come between replies.
                var frame = await ReceiveAsync(patience.Token);
                if (frame["correlationId"]?.GetValue<string>() != id) continue;
                var message = frame["message"] as JsonObject ?? throw new BenchFailure($"action {action} was answered without a message");
                if (message["success"]?.GetValue<bool>() != true) throw new BenchFailure($"the server refused action {action}: {message.ToJsonString()}");
                return message;
            }
        }
        catch (OperationCanceledException)
        {
            throw new BenchFailure($"the server did not answer action {action} within {Patience.TotalMinutes:0} minutes");
        }
        catch (WebSocketException problem)
        {
            throw new BenchFailure($"the socket failed during action {action}: {problem.Message}");
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (socket.State == WebSocketState.Open)
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", patience.Token);
            }
            catch (Exception problem) when (problem is WebSocketException or OperationCanceledException)
            {
                // The server is going away with the bench.
            }
        }
        socket.Dispose();
    }

    private async Task<JsonObject> ReceiveAsync(CancellationToken token)
    {
        using var text = new MemoryStream();
        while (true)
        {
            var received = await socket.ReceiveAsync(buffer, token);
            if (received.MessageType == WebSocketMessageType.Close) throw new BenchFailure("the server closed the socket");
            text.Write(buffer, 0, received.Count);
            if (!received.EndOfMessage) continue;
            return JsonNode.Parse(text.ToArray()) as JsonObject ?? throw new BenchFailure("the server sent a frame that is not an object");
        }
    }
}
