using Kestle.Engine.Device;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>The game's memory use: native allocations plus the managed heap in use, in bytes.</summary>
public static class MemoryStats
{
    /// <summary>Where the figures come from; tests put fixed figures here.</summary>
    internal static Func<MemoryFigures> Figures { get; set; } = MemoryFigures.Read;

    public static long GetManagedUsedSize() => Figures().ManagedInUse;

    /// <summary>What the process holds beyond its managed heap: drawing, GL, sound and code.</summary>
    public static long GetNativeUsedSize()
    {
        var figures = Figures();
        return Math.Max(0, figures.Resident - figures.ManagedHeap);
    }

    public static long GetTotalUsedSize() => TotalUsed(Figures());

    /// <summary>
    /// <see cref="GetTotalUsedSize"/> for a figure followed every frame: its managed part is read now, what the system
    /// counts for the process at most a tenth of a second ago.
    /// </summary>
    public static long GetRecentTotalUsedSize() => TotalUsed(RecentFigures());

    /// <summary>Where the per-frame figures come from; tests put fixed figures here.</summary>
    internal static Func<MemoryFigures> RecentFigures { get; set; } = () => MemoryFigures.Read(RecentResidentAge);

    private static readonly TimeSpan RecentResidentAge = TimeSpan.FromSeconds(0.1);

    private static long TotalUsed(MemoryFigures figures) => Math.Max(0, figures.Resident - figures.ManagedHeap) + figures.ManagedInUse;

    /// <summary>Logs the content system's download caches and their room; content built into the program has none.</summary>
    public static void PrintCacheStats()
    {
        var caches = CheckForUpdates.Catalogs.Caches;
        Log.Info("[MemoryStats] All Cache Paths: {0}", caches.Count);
        for (var index = 0; index < caches.Count; index++)
        {
            var cache = caches[index];
            Log.Info("[MemoryStats] Cache [{0} - {1}]: Maxmium Cache: {2}, Free: {3}, Occupied: {4}",
                index, cache.Path, cache.MaximumAvailableStorageSpace, cache.SpaceFree, cache.SpaceOccupied);
        }
    }
}
