using System.Globalization;

namespace Kestle.Engine.Device;

/// <summary>How much memory the game uses, in bytes, read at one moment.</summary>
/// <param name="ManagedHeap">What the managed heap holds after the last collection, live objects and fragments.</param>
/// <param name="ManagedInUse">Bytes of managed objects now, live or not yet collected.</param>
/// <param name="AllocatedSinceStart">Managed bytes allocated since the process started, collected or not.</param>
/// <param name="Resident">What the process holds in physical memory: managed, native (drawing, GL, sound) and code; 0 where the system does not tell.</param>
/// <param name="Available">What the system or the process's limit leaves for it, whichever is less.</param>
public readonly record struct MemoryFigures(long ManagedHeap, long ManagedInUse, long AllocatedSinceStart, long Resident, long Available)
{
    /// <summary>Reads the figures now; cheap enough to call once a frame.</summary>
    public static MemoryFigures Read()
    {
        var info = GC.GetGCMemoryInfo();
        return new MemoryFigures(
            info.HeapSizeBytes,
            GC.GetTotalMemory(forceFullCollection: false),
            GC.GetTotalAllocatedBytes(precise: false),
            ResidentBytes(),
            info.TotalAvailableMemoryBytes);
    }

    /// <summary>The resident set size, from the VmRSS line of /proc/self/status; 0 where there is no such file.</summary>
    internal static long ResidentBytes(string statusFile = "/proc/self/status")
    {
        try
        {
            foreach (var line in File.ReadLines(statusFile))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var parts = line[6..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                return parts.Length == 2 && parts[1] == "kB"
                    && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes)
                    ? kilobytes * 1024
                    : 0;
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
}
