/*
 * Runs the WebSocket client against a small server in the same process, over real loopback
 * sockets. The server side follows a script on the thread pool, while the client's events are
 * handed to the main thread and raised as frames run. Each test that waits for events therefore
 * opens the connection and then calls PumpUntil, which runs frames until the expected ones have
 * been seen. The handlers write to a plain list, which relies on that delivery on the main thread.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using Kestle.Engine.Device;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Tests.Device;

public sealed class WebSocketConnectionTests : EngineTest
{
    [Fact]
    public void Events_arrive_in_order_on_the_main_thread_from_a_real_socket()
    {
        using var server = new LocalSocketServer(async socket =>
        {
            // The greeting goes out before the server reads anything, so "hello" comes before the
            // echo however early the client's ping arrives.
            await socket.Send("hello");
            var asked = await socket.Receive();
            await socket.Send($"echo:{asked}");
            await socket.Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
        });
        var seen = new List<string>();
        using var connection = new WebSocketConnection();
        connection.Opened += () =>
        {
            seen.Add($"open main={MainThread.IsCurrent}");
            connection.SendAsync("ping").Forget();
        };
        connection.MessageReceived += text => seen.Add($"message {text} main={MainThread.IsCurrent}");
        connection.Failed += why => seen.Add($"failed {why}");
        connection.Closed += (status, reason) => seen.Add($"closed {status} {reason}");

        connection.Open(server.Address);
        // Four events are not enough to stop on: the server's CloseAsync ends only once the client
        // has answered the close, and Finished shows that it did.
        PumpUntil(() => seen.Count >= 4 && server.Finished.IsCompleted);
        Assert.True(server.Finished.IsCompletedSuccessfully);

        Assert.Equal(["open main=True", "message hello main=True", "message echo:ping main=True", "closed NormalClosure bye"], seen);
        Assert.Equal(SocketState.Closed, connection.State);
    }

    [Fact]
    public void A_failed_open_raises_exactly_one_event()
    {
        // Held until the test ends, so that no other program can start listening on the port and
        // accept the connection.
        using var refusing = LoopbackPorts.Refusing(out var port);
        var seen = new List<string>();
        using var connection = new WebSocketConnection();
        connection.Opened += () => seen.Add("open");
        connection.Failed += _ => seen.Add("failed");
        connection.Closed += (_, _) => seen.Add("closed");

        connection.Open(new Uri($"ws://127.0.0.1:{port}/"));
        // An open under way counts as a reply owed from the moment Open returns, and the failure
        // settles it.
        Assert.Equal(1, RepliesOwed.Count);
        PumpUntil(() => seen.Count >= 1);
        Assert.Equal(0, RepliesOwed.Count);
        // Some more time and three more frames give a wrongly raised second event, such as Closed
        // after Failed, the chance to appear.
        MainThread.WaitForWork(TimeSpan.FromMilliseconds(100));
        FrameRunner.RunFrames(3);

        Assert.Equal(["failed"], seen);
        Assert.Equal(SocketState.Closed, connection.State);
    }

    [Fact]
    public void Opening_again_closes_and_detaches_the_old_socket()
    {
        var oldClosed = new TaskCompletionSource<WebSocketState>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var old = new LocalSocketServer(async socket =>
        {
            await socket.Send("from the old one");
            try
            {
                // The script waits here until the client lets go of the old socket. A close
                // message ends the receive normally and a dropped connection throws, and either
                // will do.
                await socket.Receive();
            }
            catch (WebSocketException)
            {
            }

            oldClosed.TrySetResult(socket.Socket.State);
        });
        using var fresh = new LocalSocketServer(socket => socket.Send("from the new one"));
        var seen = new List<string>();
        using var connection = new WebSocketConnection();
        connection.MessageReceived += seen.Add;
        connection.Opened += () => seen.Add("open");

        connection.Open(old.Address);
        PumpUntil(() => seen.Contains("from the old one"));
        // Opened again without closing first, so the connection itself has to give up the old
        // socket.
        connection.Open(fresh.Address);
        PumpUntil(() => seen.Contains("from the new one") && oldClosed.Task.IsCompleted);

        // One "open" for each address, with nothing from the old socket after the second.
        Assert.Equal(["open", "from the old one", "open", "from the new one"], seen);
        Assert.True(oldClosed.Task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Only_websocket_addresses_are_opened()
    {
        using var connection = new WebSocketConnection();

        // The scheme is checked within the call, so a wrong address throws at once and raises no
        // event.
        Assert.Throws<ArgumentException>(() => connection.Open(new Uri("file:///etc/passwd")));
    }

    // Tests here never await an unfinished task: the engine's context would hold the continuation until a frame runs.

    /// <summary>Runs frames, handing work over from other threads, until <paramref name="done"/> holds; fails after ten seconds of nothing.</summary>
    private static void PumpUntil(Func<bool> done)
    {
        // Set once before the loop, so the ten seconds cover the whole wait and events that arrive
        // do not extend it.
        var deadline = Environment.TickCount64 + 10_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < deadline, "The expected socket events never came.");
            // Wakes early when work comes in from another thread, and otherwise lets a frame run
            // about every 50 milliseconds.
            MainThread.WaitForWork(TimeSpan.FromMilliseconds(50));
            Frame();
        }
    }

    /// <summary>A WebSocket server on the loopback address that serves each connection with <c>serve</c>.</summary>
    private sealed class LocalSocketServer : IDisposable
    {
        private readonly HttpListener listener;
        /// <summary>
        /// Completes when the script has run to its end and carries the exception if it failed, so
        /// a test can see what happened on the other thread.
        /// </summary>
        private readonly TaskCompletionSource finished = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public LocalSocketServer(Func<ServerSide, Task> serve)
        {
            // The listener is already started when the address is published, so a client may
            // connect as soon as the constructor returns.
            listener = LoopbackPorts.Listening(out var port);
            Address = new Uri($"ws://127.0.0.1:{port}/");
            _ = Task.Run(async () =>
            {
                try
                {
                    // Accepts a single connection; a test that needs two sockets makes two
                    // servers.
                    var context = await listener.GetContextAsync();
                    var accepted = await context.AcceptWebSocketAsync(null);
                    await serve(new ServerSide(accepted.WebSocket));
                    finished.TrySetResult();
                }
                catch (Exception failure)
                {
                    // Closing the listener while it still waits for a client also ends here, so
                    // the discarded task never faults.
                    finished.TrySetException(failure);
                }
            });
        }

        public Uri Address { get; }

        public Task Finished => finished.Task;

        public void Dispose() => listener.Close();
    }

    private sealed class ServerSide(WebSocket socket)
    {
        public WebSocket Socket => socket;

        public Task Send(string text) =>
            socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

        /// <summary>
        /// Makes one receive of up to 4096 bytes, which suits the short texts used here. A close
        /// message carries no data and comes back as an empty string.
        /// </summary>
        public async Task<string> Receive()
        {
            var buffer = new byte[4096];
            var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
            return Encoding.UTF8.GetString(buffer, 0, result.Count);
        }
    }
}
