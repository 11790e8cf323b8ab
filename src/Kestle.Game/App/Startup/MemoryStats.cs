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

    public static long GetTotalUsedSize()
    {
        var figures = Figures();
        return Math.Max(0, figures.Resident - figures.ManagedHeap) + figures.ManagedInUse;
    }

    /// <summary>Logs the download caches. Content is built into the program, so there are none to list.</summary>
    public static void PrintCacheStats() => Log.Info("[MemoryStats] All Cache Paths: {0}", 0);
}
