using System.Collections.Concurrent;
using Kestle.Server.Hosting;

namespace Kestle.Server.Wire;

/// <summary>
/// The pushes of one room (a battle, a race, a plaza), which leave in the order the room made them. Each change files
/// its pushes here under the room's lock, as it made them, and one sender at a time sends what is filed, oldest first,
/// with the lock let go: two children's messages that land together, or a child's and the room's clock, reach every
/// game in the room's own order, whichever request or timer sends them. A sender sends what was filed when it began,
/// its own pushes among them, and leaves what is filed later to that change's own sender. Each socket takes its frames
/// into a line of its own, so a game that reads slowly holds up nobody else.
/// </summary>
internal sealed class Outbox(Func<bool> lockHeld)
{
    private readonly ConcurrentQueue<QueuedPush> _filed = new();
    private readonly SemaphoreSlim _sender = new(1, 1);
    private long _count;
    private long _sent;

    /// <summary>Files a push to every socket of an account on a connection, behind those the room made before.</summary>
    public void Post(long accountId, int action, object message, Network network) =>
        File(new QueuedPush(accountId, action, message, network));

    /// <summary>Files a push to one socket alone, behind those the room made before.</summary>
    public void PostTo(SocketConnection socket, int action, object message) =>
        File(new QueuedPush(socket.Session?.AccountId ?? 0, action, message, socket.Network, socket));

    private void File(QueuedPush push)
    {
        if (!lockHeld())
            throw new InvalidOperationException("A room's pushes are filed under its lock, or they lose the room's order.");
        _filed.Enqueue(push);
        Interlocked.Increment(ref _count);
    }

    /// <summary>
    /// Sends, in order, every push filed so far; when another sender is at work, waits for it, so that the pushes of
    /// the caller's own change have left when this ends.
    /// </summary>
    public async Task SendPostedAsync(ServerCore core)
    {
        var upTo = Interlocked.Read(ref _count);
        if (Interlocked.Read(ref _sent) >= upTo)
            return;
        await _sender.WaitAsync();
        try
        {
            while (Interlocked.Read(ref _sent) < upTo && _filed.TryDequeue(out var push))
            {
                try
                {
                    await push.SendAsync(core);
                }
                finally
                {
                    Interlocked.Increment(ref _sent);
                }
            }
        }
        finally
        {
            _sender.Release();
        }
    }

    /// <summary>Has the filed pushes sent after the request commits, at this place among the request's own pushes.</summary>
    public void SendAfter(ActionContext context) => context.PushInOrder(() => SendPostedAsync(context.Core));
}
