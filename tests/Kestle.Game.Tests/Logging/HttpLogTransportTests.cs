/*
 * Runs HttpLogTransport against a TcpListener on the loopback address that plays a very small HTTP
 * server. The test starts Answer first, then makes three posts one after the other, so the
 * scripted statuses pair with the posts in order. Answer collects bytes until RequestLength finds
 * a whole request, cuts it off and writes the next status. A post gives null on success and the
 * status line on failure, and the second post also has its allocations on the calling thread
 * measured.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kestle.Game.Logging.Server;

namespace Kestle.Game.Tests.Logging;

/// <summary>The log's uploads over a real loopback socket.</summary>
public sealed class HttpLogTransportTests
{
    [Fact]
    public async Task An_upload_is_handed_to_the_pool_making_little_on_the_sending_thread_and_answers_the_servers_outcome()
    {
        // Port 0 lets the system pick a free port; the real number can be read only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/logs";
        var answering = Answer(listener, ["200 OK", "200 OK", "500 Internal Server Error"]);
        var transport = new HttpLogTransport();
        KeyValuePair<string, string>[] headers = [new("Content-Type", "application/json")];
        var content = Encoding.UTF8.GetBytes("""{"event":"ServerRequest"}""");

        // Not measured: this post bears the one-time costs, such as opening the connection.
        Assert.Null(await transport.Post(url, content, headers));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var upload = transport.Post(url, content, headers);
        // Read before the await, since the counter belongs to this thread and the test may resume
        // on another.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(await upload);
        Assert.Equal("HTTP/1.1 500 Internal Server Error", await transport.Post(url, content, headers));
        await answering;

        // A closure, a task of a task and its unwrapping came to some 300 bytes for every server message of a race.
        Assert.True(made <= 160, $"{made} bytes on the sending thread for one upload");
    }

    // Answers each request in turn with a status and an empty body, on a connection of its own.
    private static async Task Answer(TcpListener listener, string[] statuses)
    {
        // A single connection is accepted, so the client has to reuse it for all three posts.
        var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var received = new StringBuilder();
        var buffer = new byte[4096];
        foreach (var status in statuses)
        {
            // One read may bring just a part of a request, so reading goes on until the headers
            // and the body are both in.
            while (!HasWholeRequest(received))
            {
                var read = await stream.ReadAsync(buffer);
                if (read == 0) return;
                received.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            received.Remove(0, RequestLength(received));
            // The zero length tells the client that the response is over while the connection
            // stays open for the next request.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: 0\r\n\r\n"));
        }
        client.Dispose();
    }

    private static bool HasWholeRequest(StringBuilder received) => RequestLength(received) > 0;

    /// <summary>
    /// Gives the length of the first whole request, or 0 while it is incomplete: with the blank
    /// line at 100 and a body of 25, that is 100 + 4 + 25 = 129.
    /// </summary>
    private static int RequestLength(StringBuilder received)
    {
        var text = received.ToString();
        var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (end < 0) return 0;
        var header = text[..end];
        var lengthLine = header.Split("\r\n").FirstOrDefault(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        var length = lengthLine is null ? 0 : int.Parse(lengthLine["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return text.Length >= end + 4 + length ? end + 4 + length : 0;
    }
}
