using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Kestle.Engine.Device;

/// <summary>How much memory the game uses, in bytes, read at one moment.</summary>
/// <param name="ManagedHeap">What the managed heap holds after the last collection, live objects and fragments.</param>
/// <param name="ManagedInUse">Bytes of managed objects now, live or not yet collected.</param>
/// <param name="AllocatedSinceStart">Managed bytes allocated since the process started, collected or not.</param>
/// <param name="Resident">What the process holds in physical memory: managed, native (drawing, GL, sound) and code; 0 where the system does not tell.</param>
/// <param name="Available">What the system or the process's limit leaves for it, whichever is less.</param>
public readonly record struct MemoryFigures(long ManagedHeap, long ManagedInUse, long AllocatedSinceStart, long Resident, long Available)
{
    // The process's own page counts: far cheaper to read than its status file, whose every line the system writes out
    // at each read.
    private const string OwnPages = "/proc/self/statm";

    // The collector's figures change only with a collection, and asking for them makes garbage: they are asked again
    // only after one.
    private static GCMemoryInfo collected;
    private static int collectedAt = -1;

    // The process's own page counts stay open and are read again from their start, into the same buffer; the log's
    // uploads read them too, from whichever thread logs.
    private static readonly Lock PagesGate = new();
    private static SafeFileHandle? ownPages;
    private static byte[] pagesBuffer = new byte[256];

    // The resident size last read by Read(residentAge), and when, in the stopwatch's ticks.
    private static long recentResident;
    private static long recentResidentAt = long.MinValue;

    /// <summary>Reads the figures now; cheap enough to call once a frame, and allocates nothing once warm.</summary>
    public static MemoryFigures Read() => Read(TimeSpan.Zero);

    /// <summary>
    /// Reads the figures now, the resident size taken again from the system only once the last read of it is older
    /// than <paramref name="residentAge"/> of real time: the managed figures cost next to nothing, the system's count
    /// a call into the kernel, which a figure followed frame by frame need not make every frame.
    /// </summary>
    public static MemoryFigures Read(TimeSpan residentAge)
    {
        var collections = GC.CollectionCount(0);
        if (collections != collectedAt) (collected, collectedAt) = (GC.GetGCMemoryInfo(), collections);
        return new MemoryFigures(
            collected.HeapSizeBytes,
            GC.GetTotalMemory(forceFullCollection: false),
            GC.GetTotalAllocatedBytes(precise: false),
            RecentResidentBytes(residentAge),
            collected.TotalAvailableMemoryBytes);
    }

    private static long RecentResidentBytes(TimeSpan age)
    {
        var now = Stopwatch.GetTimestamp();
        if (age > TimeSpan.Zero && recentResidentAt != long.MinValue && Stopwatch.GetElapsedTime(recentResidentAt, now) < age)
            return Volatile.Read(ref recentResident);
        var resident = ResidentBytes();
        Volatile.Write(ref recentResident, resident);
        Volatile.Write(ref recentResidentAt, now);
        return resident;
    }

    /// <summary>The resident set size, from the second count of a page counts file like /proc/self/statm; 0 where there is no such file.</summary>
    internal static long ResidentBytes(string pagesFile = OwnPages)
    {
        try
        {
            if (pagesFile != OwnPages)
            {
                using var other = File.OpenHandle(pagesFile);
                return ResidentBytes(other);
            }
            lock (PagesGate)
            {
                ownPages ??= File.OpenHandle(OwnPages);
                return ResidentBytes(ownPages);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return 0;
    }

    private static long ResidentBytes(SafeFileHandle file)
    {
        var length = 0;
        while (true)
        {
            if (length == pagesBuffer.Length) Array.Resize(ref pagesBuffer, pagesBuffer.Length * 2);
            var room = pagesBuffer.Length - length;
            var read = RandomAccess.Read(file, pagesBuffer.AsSpan(length), length);
            if (read == 0) break;
            length += read;
            // The counts are one line: once it has ended within the room there is nothing more to read, where a further
            // read to be told so would have the system write the whole file out again.
            if (read < room && pagesBuffer[length - 1] == (byte)'\n') break;
        }
        return ParseResident(pagesBuffer.AsSpan(0, length)) * Environment.SystemPageSize;
    }

    // The counts are the whole size, then the resident pages, then others, each a number of pages, one blank apart.
    private static long ParseResident(ReadOnlySpan<byte> counts)
    {
        var gap = counts.IndexOf((byte)' ');
        if (gap <= 0) return 0;
        var rest = counts[(gap + 1)..];
        var end = rest.IndexOfAny((byte)' ', (byte)'\n');
        var digits = end >= 0 ? rest[..end] : rest;
        if (digits.IsEmpty) return 0;
        long pages = 0;
        foreach (var digit in digits)
        {
            if (digit is < (byte)'0' or > (byte)'9') return 0;
            pages = pages * 10 + (digit - '0');
        }
        return pages;
    }
}
