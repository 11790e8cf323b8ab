using Kestle.Engine.Tasks;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Net.Api;

/// <summary>A socket that opens at once, keeps every frame sent, and answers each with a success holding <see cref="Reply"/>.</summary>
internal sealed class RecordingSocket : AbstractWebSocket
{
    private SocketState state = SocketState.Closed;

    public List<JObject> Frames { get; } = [];

    /// <summary>The members of every reply besides "success".</summary>
    public JObject Reply { get; set; } = [];

    public override SocketState GetState() => state;

    public override void Connect()
    {
        state = SocketState.Open;
        OnOpen?.Invoke(this, EventArgs.Empty);
    }

    public override void Disconnect()
    {
        state = SocketState.Closed;
        OnClose?.Invoke(this, new WebSocketObject.MessageReceivedEventArgs(""));
    }

    public override void Send(string text)
    {
        var frame = JObject.Parse(text);
        Frames.Add(frame);
        var message = (JObject)Reply.DeepClone();
        message.AddFirst(new JProperty("success", true));
        var answer = new JObject { ["correlationId"] = frame["correlationId"], ["action"] = frame["action"], ["message"] = message };
        var text2 = answer.ToString(Newtonsoft.Json.Formatting.None);
        MainThread.Post(() => OnMessage?.Invoke(this, new WebSocketObject.MessageReceivedEventArgs(text2)));
    }
}
