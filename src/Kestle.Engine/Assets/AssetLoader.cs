using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Assets;

/// <summary>
/// Loads assets from the <see cref="AssetCatalog"/> by key or reference, with counted handles. A key is built once while
/// it is held; a second load of a key being built shares that build; an asset already loaded comes back at once. Loads
/// that must wait finish in the order they were asked, whatever order their builds end in. Trees are built into a
/// scene that never runs, so a template never wakes; <see cref="InstantiateAsync"/> copies it into the game.
/// </summary>
public static class AssetLoader
{
    private static readonly Dictionary<string, AssetEntry> Entries = new(StringComparer.Ordinal);
    private static readonly Queue<PendingLoad> Waiting = new();
    private static Scene? templates;

    /// <summary>The loaded keys and how many holds each has; for tests and the developer overlay.</summary>
    public static IReadOnlyDictionary<string, int> Holds => Entries.ToDictionary(pair => pair.Key, pair => pair.Value.Holds);

    /// <summary>Loads the asset or sub-object and takes a hold on it.</summary>
    /// <exception cref="KeyNotFoundException">No asset is registered under the key, or the asset has no such part.</exception>
    /// <exception cref="InvalidCastException">The key holds something other than a <typeparamref name="T"/>.</exception>
    public static Task<AssetHandle<T>> LoadAsync<T>(AssetReference reference, CancellationToken token = default) where T : class
    {
        AssetEntryDefinition definition;
        try
        {
            definition = AssetCatalog.Get(reference.Key);
        }
        catch (KeyNotFoundException missing)
        {
            return Task.FromException<AssetHandle<T>>(missing);
        }

        if (!Entries.TryGetValue(reference.Key, out var entry))
        {
            entry = new AssetEntry(definition);
            Entries[reference.Key] = entry;
        }

        entry.Holds++;
        if (!entry.IsSettled && !entry.IsBuilding) Build(entry);

        var load = new PendingLoad<T>(entry, reference, token);
        if (Waiting.Count == 0 && entry.IsSettled)
        {
            load.Deliver();
            return load.Task;
        }

        Waiting.Enqueue(load);
        if (token.CanBeCanceled) token.Register(static () => MainThread.Post(Flush));
        return load.Task;
    }

    /// <summary>Loads a tree and puts a copy of it into the game; the hold goes when the copy is destroyed.</summary>
    public static async Task<SceneObject> InstantiateAsync(AssetReference reference, Transform? parent = null,
        CancellationToken token = default)
    {
        var handle = await LoadAsync<SceneObject>(reference, token);
        SceneObject copy;
        try
        {
            copy = handle.Asset.Copy(parent);
        }
        catch
        {
            handle.Release();
            throw;
        }

        copy.DestroyCancellationToken.Register(handle.Release);
        return copy;
    }

    /// <summary>
    /// Frees every loaded asset that nothing holds any more, a failed load's among them, once the frame's destroys are
    /// done; answers how many went. Builds under way are left to finish.
    /// </summary>
    public static async Task<int> UnloadUnusedAsync()
    {
        await Wait.EndOfFrameAsync();
        var unused = Entries.Values.Where(entry => entry.Holds <= 0 && !entry.IsBuilding).ToList();
        foreach (var entry in unused) Unload(entry);
        return unused.Count;
    }

    /// <summary>Destroys a copy made by <see cref="InstantiateAsync"/>, which gives back its hold.</summary>
    public static void ReleaseInstance(SceneObject instance) => instance.Destroy();

    internal static void Release(AssetEntry entry)
    {
        if (entry.Holds <= 0) return;
        entry.Holds--;
        if (entry.Holds == 0 && !entry.IsBuilding) Unload(entry);
    }

    /// <summary>Forgets every load; for a fresh start of the engine in tests.</summary>
    internal static void Clear()
    {
        Entries.Clear();
        Waiting.Clear();
        templates = null;
    }

    private static void Build(AssetEntry entry)
    {
        entry.IsBuilding = true;
        Task<object> building;
        try
        {
            templates ??= new Scene("Templates", activated: false);
            building = SceneManager.BuildInto(templates, () => entry.Definition.Build(CancellationToken.None));
        }
        catch (Exception failure)
        {
            building = Task.FromException<object>(failure);
        }

        SettleWhenBuilt(entry, building).Forget($"Loading \"{entry.Key}\"");
    }

    // Awaiting a finished build continues at once, so a builder that needs no time settles inside the load call;
    // any other resumes on the main thread through its synchronisation context.
    private static async Task SettleWhenBuilt(AssetEntry entry, Task<object> building)
    {
        try
        {
            entry.Asset = await building;
        }
        catch (Exception failure)
        {
            entry.Failure = failure;
        }

        entry.IsBuilding = false;
        if (entry.Asset is SceneObject template) AuthoredSlots.Validate(template);
        if (entry.Asset is not null && entry.Definition.Type.IsInstanceOfType(entry.Asset) is false)
        {
            entry.Failure = new InvalidCastException(
                $"The builder of \"{entry.Key}\" made a {entry.Asset.GetType().Name}, not a {entry.Definition.Type.Name}.");
            entry.Asset = null;
        }

        if (entry.Asset is SettingsAsset settings) Lifecycle(settings, enable: true, entry.Key);
        if (entry.Holds == 0) Unload(entry);
        Flush();
    }

    /// <summary>Delivers every waiting load at the front of the line whose asset is ready or that was cancelled.</summary>
    private static void Flush()
    {
        while (Waiting.TryPeek(out var load) && (load.Entry.IsSettled || load.IsCancelled))
        {
            Waiting.Dequeue();
            load.Deliver();
        }
    }

    private static void Unload(AssetEntry entry)
    {
        if (Entries.GetValueOrDefault(entry.Key) == entry) Entries.Remove(entry.Key);
        if (entry.Asset is SettingsAsset settings) Lifecycle(settings, enable: false, entry.Key);
        switch (entry.Asset)
        {
            case SceneObject tree:
                tree.DestroyImmediate();
                break;
            case IDisposable disposable:
                try
                {
                    disposable.Dispose();
                }
                catch (Exception failure)
                {
                    EngineLog.Exception(failure, $"Unloading \"{entry.Key}\"");
                }

                break;
        }

        entry.Asset = null;
    }

    // A settings asset's own hook must not break the load that built it or the release that ends it.
    private static void Lifecycle(SettingsAsset settings, bool enable, string key)
    {
        try
        {
            if (enable) settings.OnEnable();
            else settings.OnDisable();
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure, $"{(enable ? "Enabling" : "Disabling")} \"{key}\"");
        }
    }

    private abstract class PendingLoad(AssetEntry entry, CancellationToken token)
    {
        public AssetEntry Entry { get; } = entry;

        public bool IsCancelled => token.IsCancellationRequested;

        public CancellationToken Token => token;

        public abstract void Deliver();
    }

    private sealed class PendingLoad<T>(AssetEntry entry, AssetReference reference, CancellationToken token)
        : PendingLoad(entry, token) where T : class
    {
        private readonly TaskCompletionSource<AssetHandle<T>> completion = new();

        public Task<AssetHandle<T>> Task => completion.Task;

        public override void Deliver()
        {
            if (IsCancelled)
            {
                Release(Entry);
                completion.TrySetCanceled(Token);
                return;
            }

            if (Entry.Failure is { } failure)
            {
                Release(Entry);
                completion.TrySetException(failure);
                return;
            }

            try
            {
                completion.TrySetResult(new AssetHandle<T>(Entry, reference, Resolve()));
            }
            catch (Exception mismatch) when (mismatch is KeyNotFoundException or InvalidCastException)
            {
                Release(Entry);
                completion.TrySetException(mismatch);
            }
        }

        private T Resolve()
        {
            var asset = Entry.Asset!;
            if (reference.SubObject is not { } name)
            {
                return asset as T ?? throw new InvalidCastException(
                    $"\"{reference}\" holds a {asset.GetType().Name}, not a {typeof(T).Name}.");
            }

            if (asset is not ISubAssets<T> parts)
                throw new InvalidCastException($"\"{reference.Key}\" has no parts of type {typeof(T).Name}.");
            return parts.TryGetPart(name, out var part)
                ? part
                : throw new KeyNotFoundException($"\"{reference.Key}\" has no part named \"{name}\".");
        }
    }
}
