using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Net.Api;

[Collection(GameStatics.Name)]
public class LostReplyTests
{
    [Fact]
    public async Task A_request_whose_reply_was_lost_is_sent_again_under_its_id_and_answered_from_the_servers_record_without_running_twice()
    {
        CountingHandler.Clear();
        await using var local = await LocalServer.StartAsync();
        LosingSocket? socket = null;
        local.Manager.SocketFactory = url => socket = new LosingSocket(WebSocketUtils.GetWebSocket(url)) { RepliesToLose = 1 };
        Assert.True(await LocalServer.Finish(local.Manager.CreateConnection(0, local.MainAddress, false, true, CancellationToken.None)));

        KestleApi.data.Clear();
        var (reply, error) = await LocalServer.Finish(KestleApi.GeneralQueryTask("Count", 9901, false, CancellationToken.None, 0), step: 0.25);

        Assert.Null(error);
        Assert.Equal(1, JObject.Parse(reply!)["count"]!.Value<int>());
        Assert.Equal(1, CountingHandler.Calls);
        Assert.Equal(0, socket!.RepliesToLose);
        // Sent at least twice; on a busy machine the server's answer to the second try may itself come after a time-out,
        // and a third try is answered from the same record.
        Assert.True(local.Manager.Outbounds >= 2, $"{local.Manager.Outbounds} sends");
    }

    /// <summary>A real socket that loses the next replies it receives, as a connection that drops them on the way would.</summary>
    private sealed class LosingSocket : AbstractWebSocket
    {
        private readonly AbstractWebSocket inner;

        public LosingSocket(AbstractWebSocket inner)
        {
            this.inner = inner;
            inner.OnOpen = (_, e) => OnOpen?.Invoke(this, e);
            inner.OnClose = (_, e) => OnClose?.Invoke(this, e);
            inner.OnError = (_, e) => OnError?.Invoke(this, e);
            inner.OnMessage = (_, e) =>
            {
                if (RepliesToLose > 0 && e is WebSocketObject.MessageReceivedEventArgs { Message: var text } && text.Contains("\"9901-", StringComparison.Ordinal))
                {
                    RepliesToLose--;
                    return;
                }

                OnMessage?.Invoke(this, e);
            };
        }

        public int RepliesToLose { get; set; }

        public override SocketState GetState() => inner.GetState();

        public override void Connect() => inner.Connect();

        public override void Disconnect() => inner.Disconnect();

        public override void Send(string text) => inner.Send(text);
    }
}
