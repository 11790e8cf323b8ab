using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

public sealed partial class GameRunners
{
    private bool _unloading;

    /// <summary>
    /// While used memory is above the cap, unloads the scenes of the least recently stopped runners that may go,
    /// never <paramref name="activatingRunner"/>. A guard that finds another running waits for it and unloads nothing.
    /// </summary>
    public static async Task ClearRunnersFromMemory(IRunner? activatingRunner, CancellationTokenSource? cts)
    {
        var registry = Instance;
        var token = cts?.Token ?? CancellationToken.None;
        if (registry._unloading)
        {
            Log.Warning("[Runners] [Unloading] Already unloading runners, waiting until unload");
            await Wait.TryUntilAsync(() => !registry._unloading, token);
            return;
        }

        registry._unloading = true;
        try
        {
            if (MemoryUtils.IsSafe())
            {
                Log.Warning("[Runners] [Unloading] Memory is safe at {0}", MemoryStats.GetTotalUsedSize());
                return;
            }
            await MemoryUtils.Clear(token);
            if (token.IsCancellationRequested) return;

            Log.Info("[Runners] [Unloading] Started memory clear at {0}", MemoryStats.GetTotalUsedSize());
            while (MemoryUtils.IsUnsafe())
            {
                var runner = GetRunnerToUnload(activatingRunner);
                if (runner == null)
                {
                    Log.Warning("[Runners] [Unloading] No runner to unload");
                    break;
                }
                Log.Warning("[Runners] [Unloading] Unloading at {0}, runner {1}", MemoryStats.GetTotalUsedSize(), runner);
                var scene = runner.ActiveScene!;
                if (!Scenes.Instance.IsSceneLoaded(scene)) return;

                var reference = Scenes.Instance.GetLoadedAssetReference(scene);
                registry._runners.Remove(runner);
                if (reference != null && !await Scenes.Instance.UnloadScene(reference, token))
                {
                    if (!token.IsCancellationRequested) ShowError("Failed to unload the runner scene " + reference.RuntimeKey);
                    return;
                }
                await MemoryUtils.Clear(token);
                if (token.IsCancellationRequested) return;
            }
            Log.Info("[Runners] [Unloading] Stopping memory clear at {0}", MemoryStats.GetTotalUsedSize());
        }
        finally
        {
            registry._unloading = false;
        }
    }

    /// <summary>
    /// The runner whose scene the memory guard unloads next: the least recently stopped of those that are stopped, not
    /// the boot runner, needed by none of the active, previous, default and preloaded screens, and allowed to unload by
    /// the catalogue. A runner never stopped goes first; ties go to the one registered earlier.
    /// </summary>
    public static IRunner? GetRunnerToUnload(IRunner? activatingRunner)
    {
        var registry = Instance;
        var catalogue = KestleSettings.RunnersSO;
        IRunner? choice = null;
        foreach (var runner in registry._runners)
        {
            if (runner == activatingRunner || !IsPresent(runner) || runner.ActiveScene == null) continue;
            if (runner.IsRunning || runner.IsTransitioning) continue;
            var type = runner.GetType();
            if (registry._activeScreenDefinition?.HasRunner(type) == true) continue;
            if (registry._previousScreenDefinition?.HasRunner(type) == true) continue;
            if (runner is StartAppRunner) continue;
            if (AppScreenDefinitionProvider.DefaultScreenDefinition?.HasRunner(type) == true) continue;
            if (AppScreenDefinitionProvider.PreloadedScreenDefinition?.HasRunner(type) == true) continue;
            if (catalogue == null || !catalogue.FindRunnerEntry(type).CanUnload) continue;
            if (choice == null || runner.LastStopped < choice.LastStopped) choice = runner;
        }
        return choice;
    }

    /// <summary>
    /// Unloads the runner's scene, stopping the runner first when it runs, and forgets the runner. True for a runner
    /// that is gone already.
    /// </summary>
    public static async Task<bool> UnloadRunner(IRunner? runner, CancellationTokenSource? cts)
    {
        if (!IsPresent(runner) || !runner!.Exists) return true;

        var scene = runner.ActiveScene!;
        if (!Scenes.Instance.IsSceneLoaded(scene))
        {
            ShowError("Failed to find scene to unload: " + scene.Name);
            return false;
        }

        var token = cts?.Token ?? CancellationToken.None;
        await Wait.TryUntilAsync(() => !runner.IsTransitioning, token);
        if (token.IsCancellationRequested) return false;

        // Stopped directly rather than turned off: its flags are about to stop mattering.
        if (runner.IsRunning)
        {
            EndView(runner);
            await runner.Stop(RunnerTransitionType.Instant);
        }
        if (token.IsCancellationRequested) return false;

        var reference = Scenes.Instance.GetLoadedAssetReference(scene);
        if (reference != null && await Scenes.Instance.UnloadScene(reference, token))
        {
            Instance._runners.Remove(runner);
            return true;
        }
        if (token.IsCancellationRequested) return false;
        ShowError("Failed to find unload the scene: " + (reference?.RuntimeKey ?? scene.Name));
        return false;
    }
}
