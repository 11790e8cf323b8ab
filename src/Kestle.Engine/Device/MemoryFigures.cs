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
    private const string OwnStatus = "/proc/self/status";

    // The collector's figures change only with a collection, and asking for them makes garbage: they are asked again
    // only after one.
    private static GCMemoryInfo collected;
    private static int collectedAt = -1;

    // The process's own status file stays open and is read again from its start, into the same buffer.
    private static SafeFileHandle? ownStatus;
    private static byte[] statusBuffer = new byte[4096];

    /// <summary>Reads the figures now; cheap enough to call once a frame, and allocates nothing once warm.</summary>
    public static MemoryFigures Read()
    {
        var collections = GC.CollectionCount(0);
        if (collections != collectedAt) (collected, collectedAt) = (GC.GetGCMemoryInfo(), collections);
        return new MemoryFigures(
            collected.HeapSizeBytes,
            GC.GetTotalMemory(forceFullCollection: false),
            GC.GetTotalAllocatedBytes(precise: false),
            ResidentBytes(),
            collected.TotalAvailableMemoryBytes);
    }

    /// <summary>The resident set size, from the VmRSS line of a status file like /proc/self/status; 0 where there is no such file.</summary>
    internal static long ResidentBytes(string statusFile = OwnStatus)
    {
        try
        {
            if (statusFile != OwnStatus)
            {
                using var other = File.OpenHandle(statusFile);
                return ResidentBytes(other);
            }
            ownStatus ??= File.OpenHandle(OwnStatus);
            return ResidentBytes(ownStatus);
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
            if (length == statusBuffer.Length) Array.Resize(ref statusBuffer, statusBuffer.Length * 2);
            var read = RandomAccess.Read(file, statusBuffer.AsSpan(length), length);
            if (read == 0) break;
            length += read;
        }
        return ParseResident(statusBuffer.AsSpan(0, length));
    }

    // "VmRSS:" then blanks, the kilobytes and " kB".
    private static long ParseResident(ReadOnlySpan<byte> status)
    {
        var at = status.IndexOf("VmRSS:"u8);
        if (at < 0 || (at > 0 && status[at - 1] != (byte)'\n')) return 0;
        var line = status[(at + 6)..];
        var end = line.IndexOf((byte)'\n');
        if (end >= 0) line = line[..end];
        line = line.Trim(" \t"u8);
        if (!line.EndsWith(" kB"u8)) return 0;
        var digits = line[..^3].TrimEnd(" \t"u8);
        if (digits.IsEmpty) return 0;
        long kilobytes = 0;
        foreach (var digit in digits)
        {
            if (digit is < (byte)'0' or > (byte)'9') return 0;
            kilobytes = kilobytes * 10 + (digit - '0');
        }
        return kilobytes * 1024;
    }
}
