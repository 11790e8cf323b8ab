using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net;

/// <summary>What a race's requests and pushes make on the main thread, beside frames that carry none.</summary>
[Collection(GameStatics.Name)]
public sealed class RequestAllocationTests : IDisposable
{
    private const int Frames = 12;
    private readonly ServerConnectionManager manager;
    private readonly AnsweringSocket socket = new();

    public RequestAllocationTests()
    {
        MainThread.Install();
        GameContext.ClearWindows();
        manager = new ServerConnectionManager { SocketFactory = _ => socket };
        AppManagerProvider.ServerConnectionManager = manager;
        var connecting = manager.CreateConnection(KestleApi.RaceNetwork, "ws://answering/1", false, false, CancellationToken.None);
        LocalServer.RunUntil(() => connecting.IsCompleted);
    }

    public void Dispose()
    {
        manager.ForceDisconnect();
        AppManagerProvider.ServerConnectionManager = null;
        GameContext.ClearWindows();
    }

    [Fact]
    public async Task A_race_answer_goes_out_and_its_reply_comes_back_making_a_few_small_objects()
    {
        var (without, with) = (long.MaxValue, long.MaxValue);
        // Each figure is the least of three tries, so that the runtime's compiling of a path the first time is not counted.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            FrameRunner.RunFrames(Frames);
            without = Math.Min(without, GC.GetAllocatedBytesForCurrentThread() - before);

            socket.Own = 0;
            before = GC.GetAllocatedBytesForCurrentThread();
            var answering = KestleApi.Racers.UpdateUserAnswered(0, 15f, CancellationToken.None);
            FrameRunner.RunFrames(Frames);
            with = Math.Min(with, GC.GetAllocatedBytesForCurrentThread() - before - socket.Own);
            Assert.True(answering.IsCompleted);
            Assert.Equal((AnsweringSocket.Message, null), await answering);
        }

        // The frame, its identifier, the reply's text and the log's two lines are most of it. Its closures, tasks, waits,
        // cancellation sources and the serializer's own objects came to 5,800 bytes.
        Assert.InRange(with - without, 0, 3_400);
    }

    [Fact]
    public void A_push_reaches_its_listener_making_no_string_of_its_identifier_or_its_message()
    {
        var connection = new KestleConnection(KestleApi.RaceNetwork, false);
        var heard = 0;
        connection.ListenToPush(5102200, _ => heard++);
        const string push = """{"correlationId":"5102200-0d6f7b8e-2f4c-4b7a-9d3e-5a1c2b3d4e5f","action":5102200,"message":{"success":true,"errorCode":"NA","errorMessage":"","players":["KPZ4F2","BOT0001","BOT0002","BOT0003","BOT0004","BOT0005"],"scores":[1200,900,880,600,450,0],"type":"PLAYER_SCORES"}}""";
        connection.OnMessage(push);

        var made = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            connection.OnMessage(push);
            made = Math.Min(made, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(4, heard);
        // The message that carries it and the log's line for it; its identifier and its text as strings came to 700 more.
        Assert.InRange(made, 0, 700);
    }

    /// <summary>A socket that answers every frame with one race reply in the next drain, counting what it makes itself.</summary>
    private sealed class AnsweringSocket : AbstractWebSocket
    {
        public const string Message = """{"success":true,"errorCode":"NA","errorMessage":"","score":0,"combo":0,"stall_time":3000}""";
        private const string Opening = "{\"correlationId\":\"";
        private const string Closing = "\",\"action\":5102100,\"message\":" + Message + "}";
        private readonly Queue<string> replies = new();
        private readonly Action answer;
        private SocketState state = SocketState.Closed;

        public AnsweringSocket() => answer = Answer;

        /// <summary>The bytes the socket made of its own since last set.</summary>
        public long Own { get; set; }

        public override SocketState GetState() => state;

        public override void Connect()
        {
            state = SocketState.Open;
            OnOpen?.Invoke(this, EventArgs.Empty);
        }

        public override void Disconnect() => state = SocketState.Closed;

        public override void Send(string text)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var at = text.IndexOf(Opening[1..], StringComparison.Ordinal) + Opening.Length - 1;
            replies.Enqueue(string.Concat(Opening, text.AsSpan(at, text.IndexOf('"', at) - at), Closing));
            Own += GC.GetAllocatedBytesForCurrentThread() - before;
            MainThread.Post(answer);
        }

        private void Answer()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var reply = new WebSocketObject.MessageReceivedEventArgs(replies.Dequeue());
            Own += GC.GetAllocatedBytesForCurrentThread() - before;
            if (state == SocketState.Open) OnMessage?.Invoke(this, reply);
        }
    }
}
