/*
 * Runs HttpRequester against loopback servers and checks its replies, its failures and what it
 * costs the main thread. The test thread plays the main thread: a reply is handed over only when
 * that thread takes up its queued work, so tests wait through Pump, or a loop of their own,
 * instead of blocking on the task. The servers run on worker tasks.
 */
using System.Net;
using System.Text;
using Kestle.Engine.Device;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Tests.Device;

public sealed class HttpRequesterTests : EngineTest
{
    [Fact]
    public void Replies_to_a_get_and_a_json_post_arrive_on_the_main_thread()
    {
        using var listener = LoopbackPorts.Listening(out var port);
        _ = Task.Run(async () =>
        {
            // Answers two requests and ends: the GET and then the POST that Ask sends.
            for (var i = 0; i < 2; i++)
            {
                var context = await listener.GetContextAsync();
                using var reader = new StreamReader(context.Request.InputStream);
                // A POST gets its own content type and body back, so the test can see what was
                // sent; a GET gets a fixed text.
                var body = context.Request.HttpMethod == "POST"
                    ? $"{context.Request.ContentType}|{await reader.ReadToEndAsync()}"
                    : "status: RUNNING";
                var bytes = Encoding.UTF8.GetBytes(body);
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
        using var http = new HttpRequester();
        var onMain = new List<bool>();
        string? text = null;
        HttpReply? posted = null;

        // Notes after each await which thread it resumed on; both must be the main one.
        async Task Ask()
        {
            text = await http.GetTextAsync(new Uri($"http://127.0.0.1:{port}/status"));
            onMain.Add(MainThread.IsCurrent);
            posted = await http.PostJsonAsync(new Uri($"http://127.0.0.1:{port}/log"), """{"kind":"error"}""");
            onMain.Add(MainThread.IsCurrent);
        }

        var asking = Ask();
        // Ask has run up to its first await, so just the GET is owed; the POST starts only once
        // that reply is in.
        Assert.Equal(1, RepliesOwed.Count);
        Pump(() => asking.IsCompleted);

        // Pump stops for a failed task as well, so success is checked apart.
        Assert.True(asking.IsCompletedSuccessfully);
        Assert.Equal(0, RepliesOwed.Count);
        Assert.Equal("status: RUNNING", text);
        Assert.True(posted!.IsSuccess);
        Assert.Equal("""application/json|{"kind":"error"}""", posted.Text);
        Assert.Equal([true, true], onMain);
    }

    [Fact]
    public async Task An_unreachable_server_gives_a_failed_reply_and_other_schemes_are_refused()
    {
        using var http = new HttpRequester();
        using var refusing = LoopbackPorts.Refusing(out var port);
        var asking = http.GetAsync(new Uri($"http://127.0.0.1:{port}/"));
        Pump(() => asking.IsCompleted);

        // Finished already, so awaiting it needs no frame.
        var reply = await asking;
        // A failed connection comes back as a reply with no status and an error, not as an
        // exception.
        Assert.Null(reply.Status);
        Assert.NotNull(reply.Error);
        // The scheme is refused in the call itself, before there is a task to await.
        Assert.Throws<ArgumentException>(() => { _ = http.GetAsync(new Uri("file:///etc/hostname")); });
    }

    [Fact]
    public async Task A_reply_of_a_picture_costs_the_main_thread_little_beyond_its_own_record()
    {
        using var listener = LoopbackPorts.Listening(out var port);
        // At 49,152 bytes the body is far above the 600 allowed below, so making it on the main
        // thread would fail the test.
        var picture = new byte[48 * 1024];
        new Random(7).NextBytes(picture);
        _ = Task.Run(async () =>
        {
            // The listener closes as the test ends, under the wait for the next request: that ends the server, and
            // no failure is left for a later test to hear of.
            try
            {
                while (listener.IsListening)
                {
                    var context = await listener.GetContextAsync();
                    await context.Response.OutputStream.WriteAsync(picture);
                    context.Response.Close();
                }
            }
            catch (Exception closed) when (closed is ObjectDisposedException or HttpListenerException)
            {
            }
        });
        using var http = new HttpRequester();
        var address = new Uri($"http://127.0.0.1:{port}/picture.png");
        // One request goes first, unmeasured, so that one-time costs of the first use stay out of
        // the figures.
        var warming = http.GetAsync(address);
        Pump(() => warming.IsCompleted);

        // The least of three tries: the main thread's bytes from the request's start until its reply is in hand.
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var asking = http.GetAsync(address);
            // Pump is not used here because it runs whole frames, and whatever a frame allocates
            // would be counted too.
            while (!asking.IsCompleted)
            {
                MainThread.WaitForWork(TimeSpan.FromMilliseconds(50));
                MainThread.Drain();
            }
            // The count is taken before the assertion below, which may allocate on its own
            // account.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(picture.Length, (await asking).Body.Length);
        }

        // Started on the main thread, the client's own request and its bookkeeping made some 3,000 bytes there; the
        // reply's body and record are made on the worker that read it.
        Assert.InRange(least, 0, 600);
    }

    /// <summary>
    /// Runs frames on the calling thread until done answers true, and fails after ten seconds. Each
    /// round sleeps until work arrives, for 50 ms at most, so waiting does not spin. The condition
    /// is asked first, so nothing runs if it already holds.
    /// </summary>
    private static void Pump(Func<bool> done)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < deadline, "No reply came.");
            MainThread.WaitForWork(TimeSpan.FromMilliseconds(50));
            Frame();
        }
    }
}
