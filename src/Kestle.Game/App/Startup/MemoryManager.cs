using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>Listens for the system's low-memory signal and offers the console's memory commands.</summary>
[Dependencies(typeof(ProfilingManager))]
public class MemoryManager : IManager, IUpdateLoop
{
    /// <summary>Raised by the platform when the system runs short of memory.</summary>
    public static event Action? LowMemory;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        LowMemory += OnLowMemory;
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        LowMemory -= OnLowMemory;
        return Task.FromResult(true);
    }

    public void OnUpdate(float delta)
    {
    }

    /// <summary>Tells the listeners that memory runs short, as the system does.</summary>
    internal static void SignalLowMemory() => LowMemory?.Invoke();

    // The runner registry guards memory on its own; the signal is only noted.
    private static void OnLowMemory() => Log.Info("[MemoryManager] [Unloading] Low memory signal received");

    [Command("memory.clear", "Frees what nothing holds and collects the managed heap")]
    public static Task Clear() => MemoryUtils.Clear(CancellationToken.None);

    [Command("memory.setcap", "Sets the memory cap in megabytes, keeping its buffer")]
    public static void SetCap(int megabytes) => EngineSettings.MemoryLimit = EngineSettings.MemoryLimit with { MemoryCap = megabytes };

    [Command("memory.clearRunners", "Unloads stopped runners while memory is above its cap")]
    public static Task ClearRunners() => GameRunners.ClearRunnersFromMemory(null, null);
}
