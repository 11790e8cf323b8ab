using System.Runtime;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>Memory use measured against the cap of the engine settings, and freeing memory on request.</summary>
public static class MemoryUtils
{
    private const long Megabyte = 1_048_576;

    /// <summary>True while a clear runs; a second call meanwhile returns at once.</summary>
    public static bool IsClearing { get; private set; }

    public static long GetSafe() => EngineSettings.MemoryLimit.MemoryCap * Megabyte;

    public static long GetCritical() => ((long)EngineSettings.MemoryLimit.MemoryCap + EngineSettings.MemoryLimit.MemoryBuffer) * Megabyte;

    public static bool IsSafe() => MemoryStats.GetTotalUsedSize() <= GetSafe();

    public static bool IsUnsafe() => MemoryStats.GetTotalUsedSize() > GetSafe();

    public static bool IsCritical() => MemoryStats.GetTotalUsedSize() > GetCritical();

    // The large object heap is never compacted unless asked: the sounds, pictures and meshes of the screens a guard
    // unloads leave holes there that nothing smaller can use, each a few hundred kB, and they stay in the process's
    // memory. Compacted when that much lies free, the heap gives them back.
    private const long LargeHolesWorthCompacting = Megabyte;

    /// <summary>
    /// Collects the managed heap, compacting it, the large object heap included, when the last collection left at least
    /// a megabyte free among the large objects. Assets need no unloading pass of their own: the loader releases each one
    /// as soon as its last handle goes, so the clear completes within the call.
    /// </summary>
    public static Task Clear(CancellationTokenSource? cts) => Clear(cts?.Token ?? CancellationToken.None);

    /// <inheritdoc cref="Clear(CancellationTokenSource?)"/>
    public static Task Clear(CancellationToken token)
    {
        if (IsClearing) return Task.CompletedTask;
        IsClearing = true;
        try
        {
            Log.Warning("[MemoryUtils] [Unloading] Clear(): Before {0}", StringUtils.ToBytesDisplay(MemoryStats.GetTotalUsedSize()));
            Collect();
            Log.Warning("[MemoryUtils] [Unloading] Clear(): After {0} mb", StringUtils.ToBytesDisplay(MemoryStats.GetTotalUsedSize()));
        }
        finally
        {
            IsClearing = false;
        }
        return Task.CompletedTask;
    }

    private static void Collect()
    {
        if (GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[LargeObjectGeneration].FragmentationAfterBytes < LargeHolesWorthCompacting)
        {
            GC.Collect();
            return;
        }
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    // The large object heap's place among the generations that the collector reports.
    private const int LargeObjectGeneration = 3;
}
