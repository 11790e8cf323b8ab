using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.App.Framework.Runners;

public sealed partial class GameRunners
{
    /// <summary>
    /// Turns off every running or starting runner except those of the default screen and, unless
    /// <paramref name="forceAll"/>, the boot runner; a runner whose own start asks for this stop goes on starting.
    /// <paramref name="typesToIgnore"/> spares nothing: callers pass the screen they are going to, whose runners are
    /// turned on again afterwards, so none is ever turned on while it still runs.
    /// </summary>
    public static async Task<bool> StopRunners(IReadOnlyList<Type>? typesToIgnore, bool forceAll, CancellationToken cancellationToken,
        RunnerTransitionType runnerTransitionType)
    {
        if (!Exists) return true;

        var registry = Instance;
        registry._preloading = true;
        using var source = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var defaultScreen = AppScreenDefinitionProvider.DefaultScreenDefinition;
        var stops = new Task<bool>[registry._runners.Count];
        for (var index = 0; index < stops.Length; index++)
        {
            stops[index] = Task.FromResult(true);
            if (!Exists || index >= registry._runners.Count) continue;
            var runner = registry._runners[index];
            if (!IsPresent(runner)) continue;
            if (defaultScreen?.HasRunner(runner.GetType()) == true) continue;
            if (!forceAll && runner is StartAppRunner) continue;
            // A runner still starting has its windows up already: left alone, they would stay up over the next screen.
            if (runner.IsRunning || StartToGiveUp(runner) != null) stops[index] = TurnRunnerOff(runner, runnerTransitionType, source);
        }

        var results = await Task.WhenAll(stops);
        registry._preloading = false;
        var failed = Array.IndexOf(results, false);
        if (failed < 0) return true;
        Log.Info("[GameRunners] Failed to stop runners (Index: " + failed + ")");
        return false;
    }

    /// <summary>
    /// Refreshes, side by side, every runner outside the default screen that runs or that the active screen shows
    /// (not merely preloads).
    /// </summary>
    public static async Task<bool> RefreshRunners(CancellationToken cancellationToken)
    {
        var registry = Instance;
        var defaultScreen = AppScreenDefinitionProvider.DefaultScreenDefinition;
        var active = registry._activeScreenDefinition;
        var refreshes = new List<Task<bool>>(registry._runners.Count);
        foreach (var runner in registry._runners.ToArray())
        {
            var type = runner.GetType();
            var shown = active != null && active.RunnerTypes.Contains(type) && !active.PreloadedRunners.Contains(type);
            if (defaultScreen?.HasRunner(type) == true || !(runner.IsRunning || shown))
            {
                refreshes.Add(Task.FromResult(true));
                continue;
            }
            Log.Info("[Runners] [Refresh] Refreshing runners on: " + runner);
            refreshes.Add(runner.Refresh());
        }

        var results = await Task.WhenAll(refreshes);
        var failed = Array.IndexOf(results, false);
        if (failed < 0) return true;
        Log.Error("[Runners] [Refresh] Failed to refresh runners: Index: " + failed);
        return false;
    }

    /// <summary>
    /// Unloads the first stopped runner of the class (or one derived from it). True when none of exactly that class is
    /// left registered; false while only running ones are.
    /// </summary>
    public static async Task<bool> UnloadRunner(Type runnerToUnload, CancellationTokenSource? cts)
    {
        foreach (var runner in Instance._runners.ToArray())
        {
            if (cts?.IsCancellationRequested == true) return false;
            if (!runnerToUnload.IsInstanceOfType(runner) || runner.IsRunning) continue;
            return await UnloadRunner(runner, cts);
        }
        return !HasRunner(runnerToUnload);
    }

    /// <summary>
    /// Monitoring follows the runners that stand beside screens (overlays and modals with runners of their own), and only
    /// once the app runner runs.
    /// </summary>
    private static bool IsMonitoredView(IRunner runner) =>
        IsRunning<AppRunner>() && !AppScreenDefinitionProvider.IsRunnerAScreenDefinition(runner);

    private static void StartView(IRunner runner)
    {
        if (IsMonitoredView(runner)) MonitoringWrapper.StartView(runner.GetType().Name);
    }

    private static void EndView(IRunner runner)
    {
        if (IsMonitoredView(runner)) MonitoringWrapper.EndView(runner.GetType().Name);
    }
}
