using Kestle.Game.Battle.Core.Server;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// The server's end of a battle connection, for a mirror run in-process as the server: pushes go to a transport the
/// caller supplies, and texts the caller receives come in as messages.
/// </summary>
public sealed class ServerNetworkConnection(ServerNetworkConnection.SendPushEvent onSendPushMessage) : Connection
{
    public delegate void SendPushEvent(string? push, IReadOnlyList<string>? recipients);

    public SendPushEvent OnSendPushMessage { get; } = onSendPushMessage;

    /// <summary>The mirror that runs as the server; disposed with the connection.</summary>
    public BattleManager? BattleManager { get; set; }

    public override Task Send(NetworkContainer message, IReadOnlyList<string>? recipients)
    {
        OnSendPushMessage(GetBytes(message), recipients);
        return Task.CompletedTask;
    }

    public void Recieve(string? text) => Received(GetMessage(text));

    public override void Dispose()
    {
        var mirror = BattleManager;
        BattleManager = null;
        mirror?.Dispose();
        base.Dispose();
    }
}
