using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Assets;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Media.Assets;

/// <summary>
/// The one way the game loads content by reference. It keeps a record per loaded asset with the count of its users,
/// lets a second caller share a load already under way, returns a cached asset at once, and gives the catalogue's
/// handle back when the last user releases the asset. Records are keyed by the reference's text, so two assets whose
/// hashes collide never share one.
/// </summary>
public class AssetManager : IManager, IEngineLifecycle
{
    private Dictionary<string, LoadedAssetReference> _cachedAssets = [];
    private Dictionary<string, BaseLoadingTask> _activeLoaders = [];
    private TaskQueue assetQueue = NewQueue();

    /// <summary>The running manager, or null.</summary>
    public static AssetManager? Instance => AppManagerProvider.AssetManager;

    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        AssetLoadHandle.ExceptionHandler = OnAssetException;
        _cachedAssets = [];
        _activeLoaders = [];
        assetQueue = NewQueue();
        AppManagerProvider.AssetManager = this;

        // The catalogue registers its builders in a start hook; the frame lets anything that hook queued settle.
        if (UIManager.Instance?.IsWidgetLoaded(WidgetName.ASSETS_UI) != true) await Wait.NextFrameAsync();
        return true;
    }

    public async Task<bool> Stop(CancellationToken cancellationToken)
    {
        await assetQueue.AbortTask(null);
        await ClearActiveLoaders();
        _activeLoaders.Clear();
        if (UIManager.Instance is { } windows && windows.IsWidgetLoaded(WidgetName.ASSETS_UI)) windows.DestroyWidget(WidgetName.ASSETS_UI);
        return true;
    }

    public void OnActivated()
    {
    }

    public void OnDeactivated()
    {
    }

    /// <summary>
    /// The stable 32-bit key of a reference: its asset id's hash, mixed with its sub-object name's when it has one. Kept
    /// for log lines and read-outs; the cache itself is keyed by the reference's text.
    /// </summary>
    public static int ToHashCode(AssetReference reference)
    {
        var a = StableHash(reference.Key ?? "");
        if (string.IsNullOrEmpty(reference.SubObject)) return a;
        var b = StableHash(reference.SubObject);
        return unchecked(b < a ? a + (37 * b) : b + (37 * a));
    }

    /// <summary>The asset as a <typeparamref name="T"/>, counted once for the caller, or the default when it cannot be had.</summary>
    public async Task<T?> FetchAssetReference<T>(AssetReference? reference, CancellationToken cancellationToken)
    {
        if (reference is not { } asked) return default;
        var key = CacheKey(asked);
        Log.Info("[AssetManager] Fetching {0} ({1})", asked.Key, ToHashCode(asked));

        if (_cachedAssets.TryGetValue(key, out var stale) && stale.Handle is not { IsValid: true, Result: not null })
            _cachedAssets.Remove(key);

        if (string.IsNullOrEmpty(asked.Key))
        {
            EngineLog.Error($"Could not fetch AssetReference: {key}");
            return default;
        }

        if (_cachedAssets.TryGetValue(key, out var cached) && cached.HasValidHandle)
        {
            Log.Info("Already Fetched AssetReference: {0}", key);
            AddInstance(key);
            return (T)cached.Handle!.Result!;
        }

        BaseLoadingTask own;
        if (!_activeLoaders.ContainsKey(key))
        {
            Log.Info("Starting to fetching AssetReference: {0}, Type {1}", asked.Key, typeof(T).Name);
            own = EnqueueAssetTask<T>(asked);
        }
        else
        {
            Log.Info("Waiting to fetch already in progress AssetReference: {0}", key);
            await Wait.TryUntilAsync(() => !_activeLoaders.ContainsKey(key), cancellationToken);
            if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return default;
            if (_cachedAssets.TryGetValue(key, out var shared) && shared.Handle?.Result is { } sharedAsset)
            {
                Log.Info("Fetched AssetReference: {0}", asked.Key);
                AddInstance(key);
                return (T)sharedAsset;
            }

            Log.Info("Starting to fetching AssetReference after failing to wait for it to finish loading: {0}, Type {1}", asked.Key, typeof(T).Name);
            own = EnqueueAssetTask<T>(asked);
        }

        // A stop aborts and disposes the task, which clears its flags; the missing in-flight entry still tells this
        // fetch that its load was given up.
        bool Ended() => own.IsCompleted || own.IsAborted || _activeLoaders.GetValueOrDefault(key) != own;
        // Looks at once, then once a frame: the content's assets mostly build as their load starts, and a first look
        // only at the next frame held each such fetch a frame.
        if (!Ended()) await Wait.TryUntilAsync(Ended, cancellationToken);

        var givenUp = own.IsAborted || _activeLoaders.GetValueOrDefault(key) != own;
        if (!givenUp && !EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return AssetDownloadCompleted<T>(asked);

        if (own is AssetDownloadTask<T> { AsyncHandle: { IsValid: true, Result: not null } handle })
        {
            Log.Info("[AssetManager] Releasing {0}: its fetch was cancelled", asked);
            handle.Release();
        }
        if (_activeLoaders.GetValueOrDefault(key) == own) _activeLoaders.Remove(key);
        RequeueActiveLoaders();
        return default;
    }

    /// <summary>The asset under a key text; an empty key logs an error and answers the default at once.</summary>
    public Task<T?> FetchAssetReference<T>(string? key, CancellationToken cancellationToken)
    {
        if (string.IsNullOrEmpty(key))
        {
            EngineLog.Error("AssetReference string key is null or empty");
            return Task.FromResult<T?>(default);
        }
        return FetchAssetReference<T>(AssetReference.Parse(key), cancellationToken);
    }

    /// <summary>Fetches without cancellation and hands the result (also the default) to <paramref name="onLoaded"/>.</summary>
    public void FetchAssetReference<T>(AssetReference? reference, Action<T?>? onLoaded) => FetchThenCall(reference, onLoaded).Forget("Fetching an asset");

    /// <summary>Gives one instance back; the catalogue's handle goes when the count reaches zero.</summary>
    public void ReleaseObject(AssetReference reference)
    {
        var key = CacheKey(reference);
        if (!_cachedAssets.TryGetValue(key, out var record))
        {
            EngineLog.Info("No cached asset was found to unload: " + reference);
            return;
        }

        var count = record.Instances;
        record.Instances = count - 1;
        _cachedAssets[key] = record;
        if (count >= 2) return;
        if (record.HasValidHandle) record.Handle!.Release();
    }

    /// <summary>True when a record exists for the reference, whatever its count.</summary>
    public bool CanReleaseObject(AssetReference reference) => _cachedAssets.ContainsKey(CacheKey(reference));

    /// <summary>The loads in flight, for developer read-outs.</summary>
    public KeyValuePair<string, BaseLoadingTask>[] GetActiveAssets => [.. _activeLoaders];

    /// <summary>The cache records, for developer read-outs.</summary>
    public KeyValuePair<string, LoadedAssetReference>[] GetCachedAssets => [.. _cachedAssets];

    /// <summary>Starts the sweep that forgets old records no user holds, every five seconds of real time.</summary>
    public void CleanCachedAssets() => Sweep().Forget("Cleaning cached assets");

    internal BaseLoadingTask EnqueueAssetTask<T>(AssetReference reference)
    {
        var name = "Downloading " + (reference.SubObject ?? "") + " " + reference.Key;
        var task = new AssetDownloadTask<T>(reference, name, BaseLoadingTask.TaskType.TYPE_FILE_LOADING);
        assetQueue.AddTask(task);
        _activeLoaders[CacheKey(reference)] = task;
        if (!(assetQueue.IsProcessing && !assetQueue.isProcessingParallel)) assetQueue.ProcessTask().Forget("Loading assets");
        return task;
    }

    internal T? AssetDownloadCompleted<T>(AssetReference reference)
    {
        var key = CacheKey(reference);
        if (_activeLoaders.TryGetValue(key, out var loader))
        {
            if (loader is not AssetDownloadTask<T> download)
            {
                EngineLog.Error($"The load in flight is not a download task of type {typeof(T).Name}");
                EngineLog.Error($"Unable to determine if the download had completed ({key})");
                return default;
            }

            var record = download.DownloadedAssetReference;
            if (!record.HasValidHandle) return default;
            var result = record.Handle!.Result;
            record.Size = typeof(T) == typeof(SceneInstanceContainer) ? -1 : MemorySize(result);
            _cachedAssets[key] = record;
            _activeLoaders.Remove(key);
            AddInstance(key);
            return (T?)result;
        }

        if (_cachedAssets.TryGetValue(key, out var cached)) return cached.HasValidHandle ? (T?)cached.Handle!.Result : default;
        EngineLog.Error($"Unable to determine if the download had completed ({key})");
        return default;
    }

    internal async Task ClearActiveLoaders()
    {
        foreach (var loader in _activeLoaders.Values.ToArray())
        {
            await loader.AbortTask(null);
            loader.Dispose();
        }
    }

    internal void OnAssetException(AssetLoadHandle handle, Exception exception) =>
        Log.Warning("[AssetManager] The asset catalogue failed a load ({0}): {1}", handle.Status, exception.Message);

    private static TaskQueue NewQueue() => TaskQueue.CreateTaskQueue("Absorbing knowledge", "Asset Manager", true, false, false);

    private static string CacheKey(AssetReference reference) => reference.ToString();

    private void AddInstance(string key)
    {
        var record = _cachedAssets[key];
        record.Instances++;
        _cachedAssets[key] = record;
    }

    private void RequeueActiveLoaders()
    {
        if (_activeLoaders.Count == 0) return;
        foreach (var loader in _activeLoaders.Values) assetQueue.AddTask(loader);
        assetQueue.ProcessTask().Forget("Loading assets");
    }

    private async Task FetchThenCall<T>(AssetReference? reference, Action<T?>? onLoaded)
    {
        var result = await FetchAssetReference<T>(reference, CancellationToken.None);
        if (onLoaded is null) throw new ArgumentException($"{typeof(T).Name} bind onLoaded Function. You haven't bind callback action");
        onLoaded(result);
    }

    private async Task Sweep()
    {
        while (true)
        {
            var now = GlobalClock.getTimer;
            var old = _cachedAssets
                .Where(pair => pair.Value.Instances <= 0 && pair.Value.Handle is { IsDone: true } && now - pair.Value.TimeLoaded >= 10_000)
                .Select(pair => pair.Key)
                .ToArray();
            foreach (var key in old)
            {
                EngineLog.Info("Cleaning Cached Asset");
                _cachedAssets.Remove(key);
            }

            await Wait.RealSecondsAsync(5);
        }
    }

    // The memory an asset's samples or pixels take; other assets are too small to count.
    private static float MemorySize(object? asset) => asset switch
    {
        AudioClip clip => clip.MemoryBytes,
        Texture texture => texture.Width * texture.Height * 4f,
        _ => 0,
    };

    private static int StableHash(string text)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var character in text) hash = (hash ^ character) * 16777619;
            return hash;
        }
    }
}
