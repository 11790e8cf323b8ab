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

    /// <summary>
    /// Collects the managed heap. Assets need no unloading pass of their own: the loader releases each one as soon as its
    /// last handle goes, so the clear completes within the call.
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
            GC.Collect();
            Log.Warning("[MemoryUtils] [Unloading] Clear(): After {0} mb", StringUtils.ToBytesDisplay(MemoryStats.GetTotalUsedSize()));
        }
        finally
        {
            IsClearing = false;
        }
        return Task.CompletedTask;
    }
}
