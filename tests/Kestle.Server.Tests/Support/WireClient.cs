using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestle.Server.Tests.Support;

/// <summary>A game's socket as the tests drive it: raw frames out, parsed frames in.</summary>
public sealed class WireClient : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private readonly ClientWebSocket _socket = new();
    private readonly LogLines? _serverFaults;

    private WireClient(LogLines? serverFaults)
    {
        _serverFaults = serverFaults;
    }

    /// <summary>A socket to <paramref name="address"/>; a server failure's reply carries <paramref name="serverFaults"/> as "serverLog".</summary>
    public static async Task<WireClient> ConnectAsync(Uri address, LogLines? serverFaults = null)
    {
        var client = new WireClient(serverFaults);
        using var timeout = new CancellationTokenSource(Patience);
        await client._socket.ConnectAsync(address, timeout.Token);
        return client;
    }

    public WebSocketState State => _socket.State;

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public string? CloseStatusDescription => _socket.CloseStatusDescription;

    /// <summary>Sends a request as the game builds it: its keys, then "correlationId" and "action".</summary>
    public async Task<string> SendAsync(int action, object? data = null, string? correlationId = null)
    {
        var frame = data is null ? new JsonObject() : JsonSerializer.SerializeToNode(data)!.AsObject();
        correlationId ??= $"{action}-{Guid.NewGuid():D}";
        frame["correlationId"] = correlationId;
        frame["action"] = action;
        await SendTextAsync(frame.ToJsonString());
        return correlationId;
    }

    public async Task SendTextAsync(string text) => await SendRawAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text);

    public async Task SendRawAsync(byte[] bytes, WebSocketMessageType type)
    {
        using var timeout = new CancellationTokenSource(Patience);
        await _socket.SendAsync(bytes, type, endOfMessage: true, timeout.Token);
    }

    /// <summary>The next frame, parsed; null when the server closed or dropped the socket.</summary>
    public async Task<JsonObject?> ReceiveAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        var buffer = new byte[64 * 1024];
        using var text = new MemoryStream();
        while (true)
        {
            WebSocketReceiveResult received;
            try
            {
                received = await _socket.ReceiveAsync(buffer, timeout.Token);
            }
            catch (WebSocketException) when (_socket.State != WebSocketState.Open)
            {
                return null;
            }
            if (received.MessageType == WebSocketMessageType.Close)
            {
                // Answered as a game answers it, so that the server's side ends at once. A server that failed the
                // connection (text that is not UTF-8) may cut it off right after its close, before the answer lands.
                if (_socket.State == WebSocketState.CloseReceived)
                {
                    try
                    {
                        await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token);
                    }
                    catch (WebSocketException)
                    {
                    }
                }
                return null;
            }
            text.Write(buffer, 0, received.Count);
            if (received.EndOfMessage)
                return WithServerFaults(JsonNode.Parse(text.ToArray())!.AsObject());
        }
    }

    // The server answers a failure of its own with no more than its code; the log's account goes with the reply, so
    // that an assertion printing the reply shows why.
    private JsonObject WithServerFaults(JsonObject frame)
    {
        if (_serverFaults is { } faults && frame["message"] is JsonObject message && (string?)message["errorCode"] == "SERVER_ERROR")
            message["serverLog"] = string.Join("\n", faults.All.Select(line => $"{line.Text} {line.Exception}"));
        return frame;
    }

    /// <summary>The next frame that is not a push of the server's own (idle checks).</summary>
    public async Task<JsonObject> ReplyAsync()
    {
        while (true)
        {
            var frame = await ReceiveAsync() ?? throw new InvalidOperationException("The server closed the socket.");
            if ((string?)frame["message"]?["check"] != "Idle Check")
                return frame;
        }
    }

    /// <summary>The next frame that answers <paramref name="correlationId"/>; pushes and other replies that come first are passed over.</summary>
    public async Task<JsonObject> ReplyToAsync(string correlationId)
    {
        while (true)
        {
            var frame = await ReplyAsync();
            if ((string?)frame["correlationId"] == correlationId)
                return frame;
        }
    }

    /// <summary>Sends a request and waits for its reply's message; pushes that come first are passed over.</summary>
    public async Task<JsonObject> AskAsync(int action, object? data = null)
    {
        var id = await SendAsync(action, data);
        var reply = await ReplyAsync();
        while ((string?)reply["correlationId"] != id && (int?)reply["action"] != action)
            reply = await ReplyAsync();
        Assert.Equal(id, (string?)reply["correlationId"]);
        return reply["message"]!.AsObject();
    }

    /// <summary>The actions of the frames this socket hears before the reply to a request sent now.</summary>
    public async Task<List<int?>> ActionsBeforeReplyAsync(int action, object? data = null)
    {
        var id = await SendAsync(action, data);
        var heard = new List<int?>();
        for (var frame = await ReplyAsync(); (string?)frame["correlationId"] != id; frame = await ReplyAsync())
            heard.Add((int?)frame["action"]);
        return heard;
    }

    public async ValueTask DisposeAsync()
    {
        if (_socket.State == WebSocketState.Open)
        {
            using var timeout = new CancellationTokenSource(Patience);
            try
            {
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", timeout.Token);
            }
            catch (WebSocketException)
            {
            }
        }
        _socket.Dispose();
    }
}
