using Cysharp.Text;
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Assets;

/// <summary>
/// Loads content scenes additively through the asset manager, remembers each by the reference object it was asked with,
/// and unloads them again. The first scene of the game gives way once a content scene is active and comes back before
/// a content scene goes.
/// </summary>
public class ScenesManager : IManager, IEngineLifecycle
{
    /// <summary>The catalogue key of the game's first scene, which stands in while no content scene is loaded.</summary>
    public const string FirstSceneKey = "Scenes/Boot";

    private Dictionary<AssetReferenceScene, SceneInstanceContainer> _loadedScenes = new(ReferenceEqualityComparer.Instance);

    public static ScenesManager? Instance => AppManagerProvider.ScenesManager;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        _loadedScenes = new(ReferenceEqualityComparer.Instance);
        AppManagerProvider.ScenesManager = this;
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnActivated() => GlobalEventProvider.OnResetStates += ResetScenes;

    public void OnDeactivated() => GlobalEventProvider.OnResetStates -= ResetScenes;

    public void LoadSceneAsync(AssetReferenceScene reference, Action<bool>? onSceneLoaded) =>
        Load(reference, onSceneLoaded).Forget("Loading a scene");

    public void UnloadSceneAsync(AssetReferenceScene reference, Action<bool>? onSceneUnloaded) =>
        Unload(reference, onSceneUnloaded).Forget("Unloading a scene");

    /// <summary>Starts one unload for every scene held now; each removes its own entry when done.</summary>
    public void ResetScenes()
    {
        foreach (var reference in _loadedScenes.Keys.ToArray()) UnloadSceneAsync(reference, null);
    }

    /// <summary>Writes the loaded scenes' names, separated by ", "; a failed load shows as its key and "*".</summary>
    public void GetLoadedScenesNonAlloc(ref Utf16ValueStringBuilder builder)
    {
        var first = true;
        foreach (var (reference, container) in _loadedScenes)
        {
            if (!first) builder.Append(", ");
            first = false;
            if (container.Scene is { } scene) builder.Append(scene.Name);
            else
            {
                builder.Append(reference.RuntimeKey);
                builder.Append('*');
            }
        }
    }

    /// <summary>True when the reference object is held, loaded or failed.</summary>
    public bool IsHeld(AssetReferenceScene reference) => _loadedScenes.ContainsKey(reference);

    private async Task Load(AssetReferenceScene reference, Action<bool>? onSceneLoaded)
    {
        EngineLog.Info("Loading Scene Async: " + reference.Reference.SubObject);
        if (_loadedScenes.ContainsKey(reference))
        {
            onSceneLoaded?.Invoke(false);
            return;
        }

        var assets = AssetManager.Instance ?? throw new InvalidOperationException("No asset manager is running.");
        var result = await assets.FetchAssetReference<SceneInstanceContainer>(reference.Reference, CancellationToken.None);
        _loadedScenes[reference] = result;
        if (result is not { Scene: { IsLoaded: true }, SceneInstance: { } load })
        {
            onSceneLoaded?.Invoke(false);
            return;
        }

        load.Activate();
        await load.Completed;
        if (FirstScene() is { } first) SceneManager.Unload(first);
        Tweens.KillAll();
        onSceneLoaded?.Invoke(true);
        EngineLog.Info("Loaded Scene Async");
    }

    private async Task Unload(AssetReferenceScene reference, Action<bool>? onSceneUnloaded)
    {
        Log.Info("[SceneManager] Unloading Scene Async: " + reference);
        if (!_loadedScenes.TryGetValue(reference, out var container))
        {
            onSceneUnloaded?.Invoke(false);
            return;
        }
        if (container.Scene is not { IsLoaded: true } scene)
        {
            _loadedScenes.Remove(reference);
            onSceneUnloaded?.Invoke(false);
            return;
        }

        await LoadFirstScene();
        SceneManager.Unload(scene);
        AssetManager.Instance?.ReleaseObject(reference.Reference);
        _loadedScenes.Remove(reference);
        Log.Info("[SceneManager] Successfully Unloaded Scene Async: " + reference);
        onSceneUnloaded?.Invoke(true);
    }

    private static Scene? FirstScene() => SceneManager.Scenes.FirstOrDefault(scene => scene.Name == FirstSceneKey && scene.IsLoaded);

    private static async Task LoadFirstScene()
    {
        if (FirstScene() is not null || !AssetCatalog.Contains(FirstSceneKey)) return;
        await SceneManager.LoadSceneAsync(FirstSceneKey).Completed;
    }
}
