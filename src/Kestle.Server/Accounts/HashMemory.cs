using System.Runtime.InteropServices;

namespace Kestle.Server.Accounts;

/// <summary>
/// The blocks of password hashes, kept for the next hash while hashes come one after another (a class logging in),
/// and handed back to the system once none has come for a while. A hash gives its blocks back cleared, so that
/// nothing of a password's working stays in memory between hashes.
/// </summary>
/// <remarks>
/// On Linux the blocks are a mapping of their own, not the C allocator's: freed there, the allocator would keep a hash's
/// megabytes in each thread's arena for good, and raise its thresholds for every block that the process frees after.
/// </remarks>
internal sealed unsafe partial class HashMemory
{
    private const int BlockBytes = 1024;
    // PROT_READ | PROT_WRITE, and MAP_PRIVATE | MAP_ANONYMOUS, as the Linux kernel numbers them.
    private const int ReadAndWrite = 0x1 | 0x2;
    private const int PrivateAndAnonymous = 0x02 | 0x20;
    private readonly int _mostKept;
    private TimeSpan _keptIdle;
    private readonly List<HashBlocks> _idle = [];
    private readonly Timer _release;

    /// <param name="mostKept">How many hashes' blocks are kept at most; more are freed as they come back.</param>
    /// <param name="keptIdle">How long after the last hash the kept blocks are freed; none keeps nothing.</param>
    public HashMemory(int mostKept, TimeSpan keptIdle)
    {
        _mostKept = mostKept;
        _keptIdle = keptIdle;
        _release = new Timer(_ => ReleaseIdle(), null, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>The server's: as many as it hashes at once beside its writer, kept for five seconds unless a server says otherwise.</summary>
    public static HashMemory Shared { get; } = new(Math.Max(1, Environment.ProcessorCount / 2), TimeSpan.FromSeconds(5));

    /// <summary>How long after the last hash the kept blocks are freed; set to none, what is kept is freed now.</summary>
    public TimeSpan KeptIdle
    {
        get
        {
            lock (_idle) return _keptIdle;
        }
        set
        {
            lock (_idle) _keptIdle = value;
            if (value <= TimeSpan.Zero) ReleaseIdle();
        }
    }

    /// <summary>Blocks enough for a hash of <paramref name="count"/> KiB, kept ones if there are.</summary>
    public HashBlocks Take(int count)
    {
        lock (_idle)
        {
            var kept = _idle.FindLastIndex(blocks => blocks.Count == count);
            if (kept >= 0)
            {
                var blocks = _idle[kept];
                _idle.RemoveAt(kept);
                return blocks;
            }
        }
        return new HashBlocks(Map((nuint)count * BlockBytes), count);
    }

    /// <summary>Clears the blocks and keeps them for the next hash, or frees them when enough are kept.</summary>
    public void Give(HashBlocks blocks)
    {
        NativeMemory.Clear(blocks.Start, (nuint)blocks.Count * BlockBytes);
        lock (_idle)
        {
            if (_idle.Count < _mostKept && _keptIdle > TimeSpan.Zero)
            {
                _idle.Add(blocks);
                _release.Change(_keptIdle, Timeout.InfiniteTimeSpan);
                return;
            }
        }
        Unmap(blocks);
    }

    /// <summary>Frees every kept block at once.</summary>
    public void ReleaseIdle()
    {
        HashBlocks[] idle;
        lock (_idle)
        {
            idle = [.. _idle];
            _idle.Clear();
        }
        foreach (var blocks in idle) Unmap(blocks);
    }

    private static ulong* Map(nuint bytes)
    {
        if (!OperatingSystem.IsLinux())
            return (ulong*)NativeMemory.AlignedAlloc(bytes, 64);
        var start = mmap(0, bytes, ReadAndWrite, PrivateAndAnonymous, -1, 0);
        if (start == -1)
            throw new OutOfMemoryException($"The system gave no {bytes} bytes for a password's hash (error {Marshal.GetLastPInvokeError()}).");
        return (ulong*)start;
    }

    private static void Unmap(HashBlocks blocks)
    {
        if (!OperatingSystem.IsLinux())
            NativeMemory.AlignedFree(blocks.Start);
        else
            munmap((nint)blocks.Start, (nuint)blocks.Count * BlockBytes);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint mmap(nint address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int munmap(nint address, nuint length);
}

/// <summary>One hash's blocks of 1 KiB, one after another from <see cref="Start"/>.</summary>
internal sealed unsafe class HashBlocks(ulong* start, int count)
{
    /// <summary>The first word of the first block.</summary>
    public ulong* Start { get; } = start;

    /// <summary>How many blocks.</summary>
    public int Count { get; } = count;
}
