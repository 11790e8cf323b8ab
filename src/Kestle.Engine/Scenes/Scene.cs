using Kestle.Engine.Objects;

namespace Kestle.Engine.Scenes;

/// <summary>
/// A set of root objects that load and unload together. Its objects run only once the scene is activated, so a scene
/// can be built in full, wired and checked, before anything in it wakes.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, bool activated)
    {
        Name = name;
        IsActivated = activated;
    }

    public string Name { get; }

    /// <summary>True once the scene's objects may run; they wake and enable when this turns true.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in their sibling order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Lets the scene's objects run: every active object wakes and enables inside this call.</summary>
    public void Activate()
    {
        if (IsActivated || !IsLoaded) return;
        IsActivated = true;
        foreach (var root in roots.ToArray())
        {
            if (root.Scene == this && !root.IsDestroyed) Lifecycle.Reconcile(root);
        }
    }

    /// <summary>The first object, depth first over the roots, with the given name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            if (root.Name == name) return root;
            if (root.Transform.Find(name) is { } found) return found.SceneObject;
        }

        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (!roots.Remove(root)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
    }
}
