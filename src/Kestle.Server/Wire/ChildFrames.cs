using System.Collections.Concurrent;

namespace Kestle.Server.Wire;

/// <summary>
/// The frames each logged-in child may send, counted across all its sockets: the same rate that binds one socket binds
/// a child however many it opens.
/// </summary>
internal sealed class ChildFrames(TimeProvider time, int burst, double perSecond)
{
    private readonly ConcurrentDictionary<long, RateLimit> _children = new();

    /// <summary>Takes one frame of the child's share; false when the child has sent too many.</summary>
    public bool TryTake(long accountId)
    {
        var rate = _children.GetOrAdd(accountId, _ => new RateLimit(time, burst, perSecond));
        lock (rate) return rate.TryTake();
    }
}
