using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// Loads and unloads the app's additive scenes by reference and remembers each one it loaded. References are keys
/// by identity: two reference objects to one scene are two entries.
/// </summary>
public sealed class Scenes : ComponentSingleton<Scenes>
{
    private readonly Dictionary<AssetReferenceScene, SceneInstanceContainer> loadedScenes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AssetReferenceScene, Task<bool>> loadsUnderWay = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Loads the scene additively and activates it; true when it is loaded or already was. A second load of a
    /// reference whose load is under way shares that load instead of building the scene twice.
    /// </summary>
    public Task<bool> LoadSceneManually(AssetReferenceScene reference, CancellationToken token, bool track)
    {
        if (loadedScenes.ContainsKey(reference)) return Task.FromResult(true);
        if (loadsUnderWay.TryGetValue(reference, out var shared)) return shared;

        var load = Load(reference, token, track);
        if (!load.IsCompleted) loadsUnderWay[reference] = load;
        return load;
    }

    /// <summary>Unloads a remembered scene and forgets it; false, and the entry kept, when the unload fails.</summary>
    public Task<bool> UnloadScene(AssetReferenceScene reference, CancellationToken token)
    {
        Log.Info("[Scenes] Unloading Scene: " + reference);
        if (!loadedScenes.TryGetValue(reference, out var container))
        {
            AppContext.ShowError(new GameError("Attempting to unload Scene that is not loaded: " + reference, "G005"), false);
            return Task.FromResult(false);
        }
        if (container.Scene is not { IsLoaded: true } scene)
        {
            loadedScenes.Remove(reference);
            return Task.FromResult(false);
        }
        if (token.IsCancellationRequested) return Task.FromResult(false);

        try
        {
            SceneManager.Unload(scene);
        }
        catch (Exception exception)
        {
            // The scene may still be half there; it stays remembered so that it can be unloaded again.
            Log.Error("[Scenes] Exception while unloading scene {0}", exception.ToString());
            return Task.FromResult(false);
        }
        loadedScenes.Remove(reference);
        return Task.FromResult(true);
    }

    /// <summary>Unloads every remembered scene once, one after the other.</summary>
    public async Task UnloadScenes(CancellationToken token)
    {
        foreach (var (reference, container) in loadedScenes.ToArray())
        {
            Log.Info("Unloading scene: {0}", container.Scene?.Name);
            await UnloadScene(reference, token);
        }
    }

    /// <summary>The container of the reference, or the empty one with an error line unless <paramref name="hideError"/>.</summary>
    public SceneInstanceContainer GetLoadedSceneInstance(AssetReferenceScene reference, bool hideError)
    {
        if (loadedScenes.TryGetValue(reference, out var container)) return container;
        if (!hideError) Log.Error("[Scenes] Failed to find loaded Scene: {0}", reference);
        return default;
    }

    public SceneInstanceContainer GetLoadedSceneInstance(Scene scene)
    {
        foreach (var container in loadedScenes.Values)
        {
            if (container.Scene == scene) return container;
        }
        Log.Warning("[Scenes] Failed to find loaded Scene: {0}", scene.Name);
        return default;
    }

    /// <summary>The reference under which the scene was loaded, or null with an error line.</summary>
    public AssetReferenceScene? GetLoadedAssetReference(Scene scene)
    {
        foreach (var (reference, container) in loadedScenes)
        {
            if (container.Scene == scene) return reference;
        }
        Log.Error("[Scenes] Failed to get Scene Reference: {0}", scene.Name);
        return null;
    }

    public bool HasLoadedSceneInstance(AssetReferenceScene reference) => loadedScenes.ContainsKey(reference);

    /// <summary>Logs every remembered scene with its catalogue key, in the order they were loaded.</summary>
    [Command("scenes.listScenes", "Lists the scenes the scene loader has loaded")]
    public static void ListCachedRunners()
    {
        Log.Info("[Scenes] Listing opened scenes...");
        var i = 0;
        foreach (var (reference, container) in Instance.loadedScenes)
        {
            if (string.IsNullOrEmpty(reference.RuntimeKey))
                Log.Info("[Scenes] Scene (" + i + "): the catalogue entry of this scene is invalid!");
            else if (container.Scene is { IsLoaded: true } scene)
                Log.Info("[Scenes] Scene (" + i + "): " + reference.RuntimeKey + " - " + scene.Name);
            else
                Log.Info("[Scenes] Scene (" + i + "): " + reference.RuntimeKey + " - Invalid Scene!");
            i++;
        }
    }

    /// <summary>Starts unloading the first remembered scene of that name; no match does nothing.</summary>
    [Command("scenes.unloadScene", "Unloads the loaded scene of that name")]
    public static void UnloadSceneByName(string sceneName)
    {
        foreach (var (reference, container) in Instance.loadedScenes)
        {
            if (container.Scene?.Name != sceneName) continue;
            Instance.UnloadScene(reference, CancellationToken.None).Forget("unloading scene " + sceneName);
            return;
        }
    }

    public bool IsSceneLoaded(Scene scene) => loadedScenes.Values.Any(container => container.Scene == scene);

    private async Task<bool> Load(AssetReferenceScene reference, CancellationToken token, bool track)
    {
        LoaderTaskProgress? downloading = null;
        LoaderTaskProgress? loading = null;
        try
        {
            if (track) AppContext.AddLoaderTask(downloading = new LoaderTaskProgress("Downloading"), topOfStack: false);
            if (NetworkPreferences.SimulateAssetsUnavailable)
            {
                AppContext.ShowError(new GameError("Content is simulated as unavailable, so the scene cannot load: " + reference, "G005"), false);
                return false;
            }

            var latency = NetworkPreferences.SimulateAssetLatency;
            await SimulateLatencyStep(latency, token);
            var load = SceneManager.LoadSceneAsync(reference.RuntimeKey, LoadSceneMode.Additive, activate: false, token);
            await SimulateLatencyStep(latency, token);
            while (!load.Built.IsCompleted)
            {
                // The build stage reaches 0.9 of the engine's load.
                downloading?.UpdateProgress(load.Progress / 0.9f);
                await Wait.TryNextFrameAsync(token);
                if (token.IsCancellationRequested) return false;
            }
            await SimulateLatencyStep(latency, token);
            downloading?.Complete();
            if (!load.Built.IsCompletedSuccessfully)
            {
                AppContext.ShowError(new GameError("Failed to load scene, " + reference.RuntimeKey, "G005"), false);
                return false;
            }

            loadedScenes[reference] = new SceneInstanceContainer(load);
            load.Activate();
            if (track) AppContext.AddLoaderTask(loading = new LoaderTaskProgress("Loading"), topOfStack: false);
            while (!load.Completed.IsCompleted)
            {
                loading?.UpdateProgress(load.Progress);
                await Wait.TryNextFrameAsync(token);
                if (token.IsCancellationRequested) return false;
            }
            await load.Completed;
            return true;
        }
        finally
        {
            if (downloading is { IsComplete: false }) downloading.Complete();
            if (loading is { IsComplete: false }) loading.Complete();
            loadsUnderWay.Remove(reference);
        }
    }

    // A developer's simulated latency slows a load by three real-time steps of a third of it each; a cancellation
    // ends a step early and leaves the load to notice it.
    private static async Task SimulateLatencyStep(int latencyMilliseconds, CancellationToken token)
    {
        if (latencyMilliseconds < 1) return;
        await Wait.TryRealSecondsAsync((int)(latencyMilliseconds * 0.33) / 1000.0, token);
    }
}
