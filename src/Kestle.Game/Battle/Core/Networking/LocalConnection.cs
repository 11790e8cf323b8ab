using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>A connection for trying a battle on the device alone: it sends nothing, logs what it would send, and hears pushes.</summary>
public sealed class LocalConnection : Connection
{
    private bool disposed;

    public LocalConnection() => EventTerminal.Subscribe<OnPPBServerPush>(ProcessServerPush);

    /// <summary>How long a send takes, in milliseconds.</summary>
    public int MessageDelay { get; set; } = 2000;

    public override async Task Send(NetworkContainer message, IReadOnlyList<string>? recipients)
    {
        Log.Info("[Local Testing] Sent : " + GetBytes(message));
        await Wait.RealSecondsAsync(MessageDelay / 1000.0);
    }

    public override void Dispose()
    {
        if (!disposed) EventTerminal.Unsubscribe<OnPPBServerPush>(ProcessServerPush);
        disposed = true;
        base.Dispose();
    }

    private void ProcessServerPush(OnPPBServerPush push)
    {
        var message = GetMessage(push.serverMessage?.Message);
        Log.Info("[Local Testing] Received : " + push.serverMessage?.Message);
        Received(message);
    }
}
