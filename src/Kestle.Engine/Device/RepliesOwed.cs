namespace Kestle.Engine.Device;

/// <summary>
/// How many requests to the game server are waiting for their reply. The network code counts each from sending to
/// reply, failure or cancellation; drive holds its stepped clock while any is owed, so that a slow machine and a fast
/// one see the same game.
/// </summary>
public static class RepliesOwed
{
    private static int count;

    /// <summary>Requests sent and not yet answered.</summary>
    public static int Count => Volatile.Read(ref count);

    /// <summary>Counts a request from now until the returned scope is disposed, once.</summary>
    public static Scope Begin()
    {
        Interlocked.Increment(ref count);
        return new Scope();
    }

    /// <summary>One owed reply; disposing it, on any thread, settles it.</summary>
    public sealed class Scope : IDisposable
    {
        private int settled;

        internal Scope()
        {
        }

        /// <inheritdoc/>
        public void Dispose()
        {
            if (Interlocked.Exchange(ref settled, 1) == 0) Interlocked.Decrement(ref count);
        }
    }
}
