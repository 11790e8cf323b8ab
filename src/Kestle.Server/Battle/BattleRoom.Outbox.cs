using Kestle.Server.Hosting;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// The room's messages leave in the order the room made them: each operation files its pushes in the room's outbox
/// under the room's lock, and they are sent from there, oldest first, with the lock let go.
/// </summary>
internal sealed partial class BattleRoom
{
    private readonly Outbox _outbox;

    /// <summary>Files pushes behind those the room made before; called under the room's lock, so that their order is the room's.</summary>
    public void Post(IEnumerable<Owed> owed)
    {
        foreach (var push in owed)
            _outbox.Post(push.AccountId, BattlePush.Action, push.Push, Network.Main);
    }

    /// <summary>Sends the pushes filed so far, in order, waiting for a send of another request that is under way.</summary>
    public Task SendPostedAsync(ServerCore core) => _outbox.SendPostedAsync(core);

    /// <summary>Has the room's filed pushes sent after the request commits, at this place among the request's own pushes.</summary>
    public void SendAfter(ActionContext context) => _outbox.SendAfter(context);
}
