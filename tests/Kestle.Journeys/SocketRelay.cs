using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Kestle.Journeys;

/// <summary>
/// Stands between a game and its server and passes everything on: plain HTTP requests, whose answers name the relay in
/// place of the server so that the game's sockets come through it too, and WebSocket connections byte for byte. Told
/// to, it cuts the connection at the moment the server's reply to a chosen request passes, so that the server has done
/// the request and the game never hears of it.
/// </summary>
internal sealed class SocketRelay : IAsyncDisposable
{
    private static readonly byte[] EndOfHead = "\r\n\r\n"u8.ToArray();
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Uri server;
    private readonly HttpClient http = new(new HttpClientHandler { AllowAutoRedirect = false });
    private readonly CancellationTokenSource stop = new();
    private readonly TaskCompletionSource<string> cut = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource answeredAgain = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock gate = new();
    private int cutAction;
    private string? cutId;
    private int holdAction;
    private string? heldId;
    private int held;
    private int socketsAsked;
    private readonly Dictionary<int, int> passed = [];
    private int repliesBeforeCut = -1;

    private SocketRelay(Uri server)
    {
        this.server = server;
        listener.Start();
        _ = AcceptAsync();
    }

    /// <summary>The address to give the game in place of the server's.</summary>
    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");

    /// <summary>The correlation identifier of the reply that was cut, once one was.</summary>
    public Task<string> Cut => cut.Task;

    /// <summary>Done when a reply under the identifier of the cut one has passed to the game after all.</summary>
    public Task AnsweredAgain => answeredAgain.Task;

    /// <summary>While set, every WebSocket connection is closed as soon as it is asked for; plain requests still pass.</summary>
    public bool RefuseSockets { get; set; }

    /// <summary>While not 0, every frame of this action from the server is dropped, pushes and replies alike.</summary>
    public int DropAction { get; set; }

    /// <summary>How many replies and pushes of <paramref name="action"/> have passed to the game.</summary>
    public int Passed(int action)
    {
        lock (gate) return passed.GetValueOrDefault(action);
    }

    /// <summary>How many WebSocket connections the game has asked for.</summary>
    public int SocketsAsked => Volatile.Read(ref socketsAsked);

    /// <summary>How many replies under the held identifier the relay has kept from the game.</summary>
    public int HeldReplies
    {
        get
        {
            lock (gate) return held;
        }
    }

    /// <summary>Relays to <paramref name="server"/>, a plain http address.</summary>
    public static SocketRelay To(Uri server) => new(server);

    /// <summary>Cuts the connection when the <paramref name="nth"/> reply to <paramref name="action"/> from now comes, and drops that reply.</summary>
    public void CutAtReply(int action, int nth)
    {
        lock (gate)
        {
            cutAction = action;
            repliesBeforeCut = nth - 1;
        }
    }

    /// <summary>Keeps from the game every reply to the next request of <paramref name="action"/>, however often it is sent.</summary>
    public void HoldRepliesTo(int action)
    {
        lock (gate) holdAction = action;
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception failure) when (failure is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHeadAsync(stream);
                if (head is null) return;
                var lines = Encoding.ASCII.GetString(head).Split("\r\n");
                var path = lines[0].Split(' ')[1];
                if (path.StartsWith("/ws/", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref socketsAsked);
                    if (RefuseSockets) client.Client.LingerState = new LingerOption(true, 0);
                    else await PipeSocketAsync(client, head);
                }
                else await PassRequestAsync(stream, lines);
            }
            catch (Exception failure) when (failure is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // Either side went away; so does the other.
            }
        }
    }

    // A plain request goes to the server through a client of our own; its answer comes back with the server's
    // address turned into the relay's.
    private async Task PassRequestAsync(NetworkStream stream, string[] lines)
    {
        var request = lines[0].Split(' ');
        var length = lines.Select(line => line.Split(':', 2)).Where(pair => pair.Length == 2 && pair[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(pair => int.Parse(pair[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
        var type = lines.Select(line => line.Split(':', 2)).FirstOrDefault(pair => pair.Length == 2 && pair[0].Trim().Equals("Content-Type", StringComparison.OrdinalIgnoreCase))?[1].Trim();
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, stop.Token);

        using var forward = new HttpRequestMessage(new HttpMethod(request[0]), new Uri(server, request[1]));
        if (length > 0)
        {
            forward.Content = new ByteArrayContent(body);
            if (type is not null) forward.Content.Headers.TryAddWithoutValidation("Content-Type", type);
        }
        using var answer = await http.SendAsync(forward, stop.Token);
        var bytes = await answer.Content.ReadAsByteArrayAsync(stop.Token);
        var answerType = answer.Content.Headers.ContentType?.ToString() ?? "application/octet-stream";
        if (answerType.Contains("json", StringComparison.Ordinal) || answerType.StartsWith("text/", StringComparison.Ordinal))
            bytes = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace(server.Authority, Address.Authority, StringComparison.Ordinal));
        var reply = $"HTTP/1.1 {(int)answer.StatusCode} {answer.ReasonPhrase}\r\nContent-Type: {answerType}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), stop.Token);
        await stream.WriteAsync(bytes, stop.Token);
    }

    private async Task PipeSocketAsync(TcpClient client, byte[] head)
    {
        using var upstream = new TcpClient();
        await upstream.ConnectAsync(server.Host, server.Port, stop.Token);
        var game = client.GetStream();
        var toServer = upstream.GetStream();
        await toServer.WriteAsync(head, stop.Token);
        using var ended = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        var up = game.CopyToAsync(toServer, ended.Token);
        var down = PassFramesAsync(toServer, game, ended.Token);
        await Task.WhenAny(up, down);
        // One side ended or the relay cut: both connections end at once, unannounced, as a broken network does.
        ended.Cancel();
        client.Client.LingerState = new LingerOption(true, 0);
        upstream.Client.LingerState = new LingerOption(true, 0);
    }

    // The server's frames are unmasked, so they can be read as they pass: the answer to the upgrade, then frames.
    private async Task PassFramesAsync(NetworkStream from, NetworkStream to, CancellationToken token)
    {
        var head = await ReadHeadAsync(from) ?? throw new IOException("the server closed before it answered the upgrade");
        await to.WriteAsync(head, token);
        var header = new byte[14];
        while (true)
        {
            await from.ReadExactlyAsync(header.AsMemory(0, 2), token);
            var masked = (header[1] & 0x80) != 0;
            long length = header[1] & 0x7F;
            var size = 2;
            if (length == 126)
            {
                await from.ReadExactlyAsync(header.AsMemory(2, 2), token);
                length = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(2));
                size = 4;
            }
            else if (length == 127)
            {
                await from.ReadExactlyAsync(header.AsMemory(2, 8), token);
                length = (long)BinaryPrimitives.ReadUInt64BigEndian(header.AsSpan(2));
                size = 10;
            }
            if (masked)
            {
                await from.ReadExactlyAsync(header.AsMemory(size, 4), token);
                size += 4;
            }
            var payload = new byte[length];
            await from.ReadExactlyAsync(payload, token);

            var finalText = (header[0] & 0x8F) == 0x81 && !masked;
            var verdict = finalText ? Judge(payload) : Verdict.Pass;
            if (verdict == Verdict.Cut) return;
            if (verdict == Verdict.Hold) continue;
            await to.WriteAsync(header.AsMemory(0, size), token);
            await to.WriteAsync(payload, token);
        }
    }

    // A held request's replies are kept back, every one under its identifier. The reply to cut is the chosen one among
    // the replies of the watched action; pushes (no correlation) pass. A reply under the cut one's identifier that
    // passes later is the game's request answered after all.
    private Verdict Judge(byte[] payload)
    {
        JObject frame;
        try
        {
            frame = JObject.Parse(Encoding.UTF8.GetString(payload));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return Verdict.Pass;
        }
        var action = frame.Value<int?>("action") ?? 0;
        if (action != 0 && action == DropAction) return Verdict.Hold;
        var id = frame.Value<string>("correlationId") ?? "";
        lock (gate)
        {
            passed[action] = passed.GetValueOrDefault(action) + 1;
            if (id.Length == 0) return Verdict.Pass;
            if (holdAction != 0 && action == holdAction && heldId == null) heldId = id;
            if (heldId == id)
            {
                held++;
                passed[action]--;
                return Verdict.Hold;
            }

            if (cutId == id) answeredAgain.TrySetResult();
            if (repliesBeforeCut < 0 || action != cutAction) return Verdict.Pass;
            if (repliesBeforeCut-- > 0) return Verdict.Pass;
            passed[action]--;
            cutId = id;
            cut.TrySetResult(id);
            return Verdict.Cut;
        }
    }

    private enum Verdict
    {
        Pass,
        Hold,
        Cut,
    }

    // Reads up to and with the blank line that ends an HTTP head; null when the stream ends first.
    private async Task<byte[]?> ReadHeadAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 64 * 1024)
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) return null;
            head.Add(one[0]);
            if (head.Count >= 4 && head[^4] == EndOfHead[0] && head[^3] == EndOfHead[1] && head[^2] == EndOfHead[2] && head[^1] == EndOfHead[3])
                return [.. head];
        }
        throw new IOException("an HTTP head longer than 64 KiB");
    }

    public ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        http.Dispose();
        stop.Dispose();
        return ValueTask.CompletedTask;
    }
}
