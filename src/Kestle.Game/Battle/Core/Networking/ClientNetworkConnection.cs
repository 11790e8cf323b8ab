using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// The device's battle connection: messages go out as game server requests on the main connection, without waiting
/// for the reply, and battle pushes come in from the event hub until it is disposed.
/// </summary>
public sealed class ClientNetworkConnection : Connection
{
    private bool disposed;

    public ClientNetworkConnection() => EventTerminal.Subscribe<OnPPBServerPush>(ProcessServerPush);

    public override Task Send(NetworkContainer message, IReadOnlyList<string>? recipients)
    {
        _ = KestleApi.SendPetBattleSignal(message);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        if (!disposed) EventTerminal.Unsubscribe<OnPPBServerPush>(ProcessServerPush);
        disposed = true;
        base.Dispose();
    }

    // An unreadable push is passed on as an empty container: the mirror hands it on as an empty message.
    private void ProcessServerPush(OnPPBServerPush push) => Received(GetMessage(push.serverMessage?.Message));
}
