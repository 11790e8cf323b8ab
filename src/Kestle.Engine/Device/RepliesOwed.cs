using System.Diagnostics;

namespace Kestle.Engine.Device;

/// <summary>
/// How many requests to the game server are waiting for their reply. The network code counts each from sending to
/// reply, failure or cancellation; drive holds its stepped clock while any is owed, so that a slow machine and a fast
/// one see the same game.
/// </summary>
public static class RepliesOwed
{
    private static readonly List<Scope> patient = [];
    private static int count;

    /// <summary>Requests sent and not yet answered; one counted with a patience only until that patience is spent.</summary>
    public static int Count
    {
        get
        {
            lock (patient)
            {
                if (patient.Count > 0)
                {
                    var now = Stopwatch.GetTimestamp();
                    patient.RemoveAll(scope => scope.SpentBy(now));
                }
                return Volatile.Read(ref count) + patient.Count;
            }
        }
    }

    /// <summary>Counts a request from now until the returned scope is disposed, once.</summary>
    public static Scope Begin()
    {
        Interlocked.Increment(ref count);
        return new Scope(null);
    }

    /// <summary>
    /// Counts a request from now until the returned scope is disposed, or for <paramref name="patience"/> of real time
    /// at most: a reply kept back longer lets the clock go on, so that the game's own time-outs for it can play out.
    /// </summary>
    public static Scope Begin(TimeSpan patience)
    {
        var scope = new Scope(Stopwatch.GetTimestamp() + (long)(patience.TotalSeconds * Stopwatch.Frequency));
        lock (patient) patient.Add(scope);
        return scope;
    }

    /// <summary>One owed reply; disposing it, on any thread, settles it.</summary>
    public sealed class Scope : IDisposable
    {
        private readonly long? deadline;
        private int settled;

        internal Scope(long? deadline) => this.deadline = deadline;

        internal bool SpentBy(long now) => now >= deadline;

        /// <inheritdoc/>
        public void Dispose()
        {
            if (Interlocked.Exchange(ref settled, 1) != 0) return;
            if (deadline is null)
            {
                Interlocked.Decrement(ref count);
                return;
            }
            lock (patient) patient.Remove(this);
        }
    }
}
