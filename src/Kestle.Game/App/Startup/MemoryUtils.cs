namespace Kestle.Game.App.Startup;

/// <summary>Used memory measured against the engine settings' limit.</summary>
public static class MemoryUtils
{
    private const long Megabyte = 1_048_576;

    /// <summary>The managed heap in use, in bytes; the engine's native allocations are not counted yet.</summary>
    public static long UsedBytes() => GC.GetTotalMemory(forceFullCollection: false);

    public static bool IsSafe() => UsedBytes() <= EngineSettings.MemoryLimit.MemoryCap * Megabyte;

    public static bool IsUnsafe() => !IsSafe();

    public static bool IsCritical() =>
        UsedBytes() > ((long)EngineSettings.MemoryLimit.MemoryCap + EngineSettings.MemoryLimit.MemoryBuffer) * Megabyte;

    /// <summary>Collects what nothing references any more.</summary>
    public static Task Clear(CancellationTokenSource? cts)
    {
        GC.Collect();
        return Task.CompletedTask;
    }
}
