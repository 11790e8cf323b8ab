using Microsoft.Win32.SafeHandles;

namespace Kestle.Dev.Drive;

/// <summary>
/// How long the thread that opened it has waited, ready to run, for a core the system gave to others: the machine's
/// load, not the thread's own work or waits. It reads the system's scheduler account of the thread and allocates nothing.
/// </summary>
internal sealed class RunQueueClock : IDisposable
{
    private readonly SafeFileHandle? account;

    private RunQueueClock(SafeFileHandle? account) => this.account = account;

    /// <summary>The clock of the calling thread; one that reads 0 where the system keeps no such account.</summary>
    public static RunQueueClock OfThisThread()
    {
        try
        {
            return new RunQueueClock(File.OpenHandle("/proc/thread-self/schedstat"));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return new RunQueueClock(null);
        }
    }

    /// <summary>Whether the system keeps the account; without it every reading is 0.</summary>
    public bool Kept => account != null;

    /// <summary>Seconds the thread has waited for a core since it started.</summary>
    public double Seconds()
    {
        if (account == null) return 0;
        // "time on a core, time waiting for one, slices", in nanoseconds: the second figure.
        Span<byte> text = stackalloc byte[96];
        var length = RandomAccess.Read(account, text, 0);
        var field = 0;
        long waited = 0;
        for (var i = 0; i < length; i++)
        {
            var c = text[i];
            if (c == ' ')
            {
                if (++field > 1) break;
            }
            else if (field == 1 && c is >= (byte)'0' and <= (byte)'9')
            {
                waited = waited * 10 + (c - '0');
            }
        }
        return waited / 1e9;
    }

    public void Dispose() => account?.Dispose();
}
