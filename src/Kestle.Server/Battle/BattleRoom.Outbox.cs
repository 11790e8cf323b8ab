using System.Collections.Concurrent;
using Kestle.Server.Hosting;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// The room's messages leave in the order the room made them. Each operation's pushes are filed here under the room's
/// lock, as the operation made them, and one sender at a time sends what is filed, oldest first, with the lock let go:
/// two children's messages that land together reach every screen in the room's own order, whichever request or clock
/// sends them. Each socket takes its frames into a line of its own, so a game that reads slowly holds up nobody else.
/// </summary>
internal sealed partial class BattleRoom
{
    private readonly ConcurrentQueue<Owed> _outbox = new();
    private readonly SemaphoreSlim _sender = new(1, 1);

    /// <summary>Files pushes behind those the room made before; called under the room's lock, so that their order is the room's.</summary>
    public void Post(IEnumerable<Owed> owed)
    {
        if (!Monitor.IsEntered(this))
            throw new InvalidOperationException("A room's pushes are filed under its lock, or they lose the room's order.");
        foreach (var push in owed)
            _outbox.Enqueue(push);
    }

    /// <summary>
    /// Sends every push filed so far, and those filed while it sends, in order; when another sends, waits for it, so
    /// that the pushes of the caller's own operation have left when this ends.
    /// </summary>
    public async Task SendPostedAsync(ServerCore core)
    {
        await _sender.WaitAsync();
        try
        {
            while (_outbox.TryDequeue(out var push))
                await core.PushAsync(push.AccountId, BattlePush.Action, push.Push, Network.Main);
        }
        finally
        {
            _sender.Release();
        }
    }

    /// <summary>Has the room's filed pushes sent after the request commits, at this place among the request's own pushes.</summary>
    public void SendAfter(ActionContext context) => context.PushInOrder(() => SendPostedAsync(context.Core));
}
