using System.Reflection;
using Kestle.Engine.Assets;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.App.Framework.Assets;

/// <summary>
/// One load through the asset catalogue, typed or not: valid until released, done when the load has ended, with its
/// result or the exception it failed with. Releasing gives the catalogue's hold back (a scene is unloaded); a release
/// before the load has ended gives the hold back as soon as it arrives. The default value is the empty handle.
/// </summary>
public sealed class AssetLoadHandle
{
    private static readonly MethodInfo TypedLoad =
        typeof(AssetLoadHandle).GetMethod(nameof(LoadTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Task<object?> load;
    private readonly Action<object?> release;
    private bool released;
    private bool done;
    private object? result;
    private Exception? failure;

    private AssetLoadHandle(Task<object?> load, Action<object?> release)
    {
        this.load = load;
        this.release = release;
    }

    /// <summary>Told of every load that fails, with its handle and the exception; the asset manager installs its own.</summary>
    public static Action<AssetLoadHandle, Exception>? ExceptionHandler { get; set; }

    public bool IsValid => !released;

    public bool IsDone => done;

    public AssetLoadStatus Status => !done ? AssetLoadStatus.None : failure is null ? AssetLoadStatus.Succeeded : AssetLoadStatus.Failed;

    /// <summary>The loaded asset, or a <see cref="SceneInstanceContainer"/> for a scene; null until it succeeded.</summary>
    public object? Result => result;

    /// <summary>Why the load failed; null while it has not.</summary>
    public Exception? OperationException => failure;

    /// <summary>Starts loading the asset (or sub-object) as a <paramref name="type"/>.</summary>
    public static AssetLoadHandle LoadAsset(AssetReference reference, Type type)
    {
        if (type.IsValueType) throw new ArgumentException($"{type.Name} is not a type of asset that loads.", nameof(type));
        return (AssetLoadHandle)TypedLoad.MakeGenericMethod(type).Invoke(null, [reference])!;
    }

    /// <summary>Starts loading the scene additively and leaves it asleep once built; activating it is the caller's business.</summary>
    public static AssetLoadHandle LoadScene(AssetReference reference)
    {
        var sceneLoad = SceneManager.LoadSceneAsync(reference.Key, LoadSceneMode.Additive, activate: false);
        return Watched(new AssetLoadHandle(Built(sceneLoad), result =>
        {
            if (result is SceneInstanceContainer { Scene: { IsLoaded: true } scene }) SceneManager.Unload(scene);
        }));
    }

    /// <summary>Gives the hold back; a second release does nothing.</summary>
    public void Release()
    {
        if (released) return;
        released = true;
        // A load still under way gives its hold back when it arrives; a failed one holds nothing.
        if (done && failure is null) release(result);
    }

    private static AssetLoadHandle LoadTyped<T>(AssetReference reference) where T : class
    {
        AssetHandle<T>? hold = null;
        return Watched(new AssetLoadHandle(Load(), _ => hold?.Release()));

        async Task<object?> Load()
        {
            hold = await AssetLoader.LoadAsync<T>(reference);
            return hold.Asset;
        }
    }

    private static AssetLoadHandle Watched(AssetLoadHandle handle)
    {
        Report(handle).Forget("Reporting an asset load");
        return handle;
    }

    private static async Task Report(AssetLoadHandle handle)
    {
        try
        {
            handle.result = await handle.load;
        }
        catch (Exception exception)
        {
            handle.failure = exception;
        }

        handle.done = true;
        if (handle.failure is { } failed) ExceptionHandler?.Invoke(handle, failed);
        else if (handle.released) handle.release(handle.result);
    }

    private static async Task<object?> Built(SceneLoad sceneLoad)
    {
        var scene = await sceneLoad.Built;
        return sceneLoad.Scene == scene ? new SceneInstanceContainer(sceneLoad) : new SceneInstanceContainer(scene);
    }
}
