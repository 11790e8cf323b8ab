using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Assets;

/// <summary>
/// Makes scene objects from templates loaded by reference, and destroys them again while giving the template back to
/// the asset manager. Each object made counts one instance of its template; each destroy gives one back.
/// </summary>
public class AssetObjectsManager : IManager
{
    public static AssetObjectsManager? Instance => AppManagerProvider.AssetObjectsManager;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        AppManagerProvider.AssetObjectsManager = this;
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Fetches the template and calls <paramref name="onInstantiate"/> with a new copy, or <paramref name="onFaliure"/>.</summary>
    public void InstantiateGameObject(AssetReference reference, Transform? parent, Action<SceneObject>? onInstantiate, Action? onFaliure,
        CancellationToken cancellationToken) =>
        InstantiateWithCallbacks(reference, parent, onInstantiate, onFaliure, cancellationToken).Forget("Instantiating an object");

    /// <summary>A new copy of the template under <paramref name="parent"/>, or null.</summary>
    public async Task<SceneObject?> InstantiateGameObject(AssetReference reference, Transform? parent, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested) return null;
        var template = await Assets.FetchAssetReference<SceneObject>(reference, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return null;
        if (!template.IsAlive())
        {
            EngineLog.Error($"Could not find an object template at {reference.Key} to spawn under {parent?.SceneObject.Name ?? "nothing"}");
            return null;
        }

        var copy = template.Copy(parent);
        if (!copy.IsAlive()) EngineLog.Error("Null object instantiated");
        return copy;
    }

    /// <summary>Destroys the object and gives one instance of its template back.</summary>
    public void DestroyGameObject(AssetReference reference, SceneObject? instance)
    {
        if (instance.IsAlive()) instance.Destroy();
        if (Assets.CanReleaseObject(reference))
        {
            Assets.ReleaseObject(reference);
            return;
        }
        Log.Info("[AssetObjectsManager] Cannot release the template of {0}: {1} (valid key: {2})",
            instance?.Name, reference.Key, !string.IsNullOrEmpty(reference.Key));
    }

    private static AssetManager Assets => AssetManager.Instance ?? throw new InvalidOperationException("No asset manager is running.");

    private static async Task InstantiateWithCallbacks(AssetReference reference, Transform? parent, Action<SceneObject>? onInstantiate,
        Action? onFaliure, CancellationToken cancellationToken)
    {
        var template = await Assets.FetchAssetReference<SceneObject>(reference, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken) || !template.IsAlive())
        {
            EngineLog.Info("Could not find asset reference result object to spawn!");
            onFaliure?.Invoke();
            return;
        }

        onInstantiate?.Invoke(template.Copy(parent));
    }
}
