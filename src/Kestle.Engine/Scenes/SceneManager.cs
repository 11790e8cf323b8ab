using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Scenes;

/// <summary>The loaded scenes, the active one that new objects join, and the scene being built, if any.</summary>
public static class SceneManager
{
    private static readonly List<Scene> Loaded = [];
    private static readonly Stack<Scene> Building = new();
    private static Scene? active;
    private static Scene? persistent;

    /// <summary>The loaded scenes in the order they were loaded.</summary>
    public static IReadOnlyList<Scene> Scenes => Loaded;

    /// <summary>Raised once a scene loaded by key has been activated, in any mode.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>The scene that new objects join when none is being built; made on first use.</summary>
    public static Scene ActiveScene
    {
        get
        {
            if (active is { IsLoaded: true }) return active;
            // Objects kept across loads stay in their own scene; new objects never join it unasked.
            active = Loaded.FirstOrDefault(scene => scene.IsActivated && scene != persistent) ?? CreateScene("Main", activate: true);
            return active;
        }
        set
        {
            if (!value.IsLoaded) throw new InvalidOperationException($"The scene {value.Name} is not loaded.");
            active = value;
        }
    }

    /// <summary>Makes an empty scene; unless <paramref name="activate"/> is set, its objects sleep until it is activated.</summary>
    public static Scene CreateScene(string name, bool activate = false)
    {
        var scene = new Scene(name, activate);
        Loaded.Add(scene);
        return scene;
    }

    /// <summary>
    /// Loads the scene registered under <paramref name="key"/> (a <see cref="SceneBuilder"/>): built first, then
    /// activated, at once or when <see cref="SceneLoad.Activate"/> is called. In <see cref="LoadSceneMode.Single"/>
    /// the other scenes are unloaded just before it activates.
    /// </summary>
    public static SceneLoad LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Additive, bool activate = true,
        CancellationToken token = default)
    {
        var load = new SceneLoad(key, mode, activate);
        load.Run(token).Forget($"Loading the scene \"{key}\"");
        return load;
    }

    /// <summary>
    /// Moves the root object <paramref name="root"/> into a scene of its own that no single-mode load unloads; the app's
    /// singletons live there.
    /// </summary>
    public static void KeepAcrossLoads(SceneObject root)
    {
        if (root.Transform.Parent is not null)
            throw new InvalidOperationException($"{root.Name} is not a root; only a root object can be kept across loads.");
        persistent ??= CreateScene("Persistent", activate: true);
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(persistent);
        persistent.AddRoot(root);
        Lifecycle.Reconcile(root);
    }

    /// <summary>Runs <paramref name="build"/> with <paramref name="scene"/> as the home of every object it makes.</summary>
    public static T BuildInto<T>(Scene scene, Func<T> build)
    {
        Building.Push(scene);
        try
        {
            return build();
        }
        finally
        {
            Building.Pop();
        }
    }

    /// <summary>Destroys every object of the scene now and forgets the scene.</summary>
    public static void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.RootObjects.ToArray()) root.DestroyImmediate();
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (active == scene) active = null;
        if (persistent == scene) persistent = null;
    }

    /// <summary>Unloads every scene but <paramref name="kept"/> and the one of objects kept across loads.</summary>
    internal static void UnloadAllBut(Scene kept)
    {
        foreach (var scene in Loaded.ToArray())
        {
            if (scene != kept && scene != persistent) Unload(scene);
        }
    }

    internal static bool HasActiveScene => active is { IsLoaded: true };

    internal static void RaiseLoaded(Scene scene) => SceneLoaded?.Invoke(scene);

    internal static Scene SceneForNewObjects => Building.Count > 0 ? Building.Peek() : ActiveScene;

    /// <summary>Unloads every scene; for a fresh start of the engine in tests.</summary>
    internal static void Clear()
    {
        foreach (var scene in Loaded.ToArray()) Unload(scene);
        Building.Clear();
        active = null;
        persistent = null;
    }
}
