using System.Diagnostics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

public sealed partial class GameRunners
{
    private bool _preloading;

    /// <summary>True while runners are being preloaded.</summary>
    public static bool IsPreloading => Exists && Instance._preloading;

    /// <summary>True while runners are being preloaded, stopped together, or unloaded by the memory guard.</summary>
    public static bool IsPreloadingOrUnloading => Exists && (Instance._preloading || Instance._unloading);

    /// <summary>Loads the scenes of the runners side by side, leaving them off; one G004 names them all when any fails.</summary>
    public static async Task<bool> PreloadRunners(IReadOnlyList<Type> runnerTypes, CancellationTokenSource? cts)
    {
        var registry = Instance;
        registry._runners.RemoveAll(runner => !IsPresent(runner));
        registry._preloading = true;

        var catalogue = KestleSettings.RunnersSO;
        var preloads = new Task<bool>[runnerTypes.Count];
        for (var index = 0; index < runnerTypes.Count; index++)
        {
            Log.Info("[Runners] [Preloading] Preloading runner {0} at index {1}", runnerTypes[index].Name, index);
            var entry = catalogue?.FindRunnerEntry(runnerTypes[index]) ?? default;
            preloads[index] = PreloadRunner(entry, cts);
        }

        var results = await Task.WhenAll(preloads);
        registry._preloading = false;
        if (results.All(result => result)) return true;
        ShowError("Failed to preload the runners, " + string.Join(",", runnerTypes.Select(type => type.Name)));
        return false;
    }

    /// <summary>Loads the entry's scene unless its runner is there already, and gives the runner its load statistics.</summary>
    private static async Task<bool> PreloadRunner(RunnerMetadata runnerEntry, CancellationTokenSource? cts)
    {
        Instance._runners.RemoveAll(runner => !IsPresent(runner) || !runner.Exists);
        var type = runnerEntry.RunnerType;
        var reference = runnerEntry.SceneReference;
        var name = type?.Name ?? runnerEntry.ToString();
        if (type == null || reference == null)
        {
            ShowError("Failed to LoadSceneManually in GameRunners: " + name);
            return false;
        }

        var hasRunner = HasRunner(type);
        var hasLoadedScene = Scenes.Instance.HasLoadedSceneInstance(reference);
        Log.Info("[Runners] [Preloading] Preloading runner {0}, hasRunner: {1}, hasLoadedScene: {2}", name, hasRunner, hasLoadedScene);
        var token = cts?.Token ?? CancellationToken.None;
        if (hasRunner && hasLoadedScene)
        {
            var kept = await KeepLoadedRunner(type, reference, cts);
            if (kept != null) return kept.Value;
            if (token.IsCancellationRequested) return false;
        }

        var memStartSize = UsedMemory();
        var loadStartTime = Stopwatch.GetTimestamp();
        if (MemoryUtils.IsUnsafe())
        {
            await ClearRunnersFromMemory(null, cts);
            if (token.IsCancellationRequested) return false;
        }
        var loaded = await Scenes.Instance.LoadSceneManually(reference, token, track: true);
        if (token.IsCancellationRequested) return false;
        if (!loaded)
        {
            ShowError("Failed to LoadSceneManually in GameRunners: " + name);
            return false;
        }

        // The new scene's runner wakes and registers itself within the frame.
        await Wait.TryNextFrameAsync(token);
        if (token.IsCancellationRequested) return false;

        var runner = FetchRunner(type);
        if (runner == null)
        {
            ShowError("Failed to preload: " + name);
            return false;
        }
        runner.AssignRuntimeSize(UsedMemory() - memStartSize);
        runner.AssignLoadTime((float)Stopwatch.GetElapsedTime(loadStartTime).TotalSeconds);
        return true;
    }

    /// <summary>
    /// The runner and its scene are loaded already: true or false settles the preload, null asks for a fresh load
    /// (the runner stood in another scene than its entry names, and that scene is gone now).
    /// </summary>
    private static async Task<bool?> KeepLoadedRunner(Type type, AssetReferenceScene reference, CancellationTokenSource? cts)
    {
        var token = cts?.Token ?? CancellationToken.None;
        var runner = FetchRunner(type);
        var scene = runner?.ActiveScene;
        if (runner == null || scene == null)
        {
            ShowError("Failed to preload runner, not found, " + type.Name);
            return false;
        }

        // A runner of the boot scene lives outside the scenes the loader keeps: it is there, and nothing loads.
        if (!Scenes.Instance.IsSceneLoaded(scene)) return true;

        var holding = Scenes.Instance.GetLoadedAssetReference(scene);
        if (!ReferenceEquals(holding, reference))
        {
            Log.Info("[Runners] Unloading mismatching scene {0}", runner);
            var unloaded = await Scenes.Instance.UnloadScene(holding!, token);
            if (token.IsCancellationRequested) return false;
            if (!unloaded)
            {
                ShowError("Failed to preload runner, could not unload existing scene, " + type.Name);
                return false;
            }
            await ClearRunnersFromMemory(runner, cts);
            return token.IsCancellationRequested ? false : null;
        }

        if (MemoryUtils.IsCritical())
        {
            await ClearRunnersFromMemory(runner, cts);
            if (token.IsCancellationRequested) return false;
        }
        if (MemoryUtils.IsUnsafe())
        {
            await MemoryUtils.Clear(cts);
            if (token.IsCancellationRequested) return false;
        }
        if (!Scenes.Instance.IsSceneLoaded(scene)) Log.Error("[Runners] [Preloading] Scene not loaded for runner " + scene.Name);
        return true;
    }

    // The managed heap in use; the engine's own allocations are not counted yet.
    private static float UsedMemory() => GC.GetTotalMemory(forceFullCollection: false);
}
