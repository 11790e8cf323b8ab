namespace Kestle.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>Adds a new component; on an active object its wake and enable run inside this call.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component that content has already filled; on an active object its wake and enable run inside this call.
    /// A component belongs to one object for life, and a transform only to the object made with it.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component is Transform)
            throw new InvalidOperationException($"{Name} already has its transform; an object has exactly one.");
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component} already belongs to an object.");

        component.SceneObject = this;
        components.Add(component);
        Lifecycle.Reconcile(component);
        return component;
    }

    /// <summary>Adds a component of a type known only at run time.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches <paramref name="component"/> and returns this object, for builders that compose a tree.</summary>
    public SceneObject With(Component component)
    {
        AddComponent(component);
        return this;
    }

    /// <summary>The first live component that is a <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component that is a <typeparamref name="T"/>, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) found.Add(match);
        }

        return found;
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on this object or below it, depth first; inactive objects are searched only
    /// with <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>
    /// Fills <paramref name="found"/> with every <typeparamref name="T"/> on this object and below it, depth first, after
    /// emptying it: the list is the caller's to keep, so that a search made every frame makes nothing new.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        found.Clear();
        Collect(this, includeInactive, found);

        static void Collect(SceneObject node, bool includeInactive, List<T> found)
        {
            if (!includeInactive && !node.ActiveInHierarchy) return;
            foreach (var component in node.components)
            {
                if (component is T match && !component.IsDestroyed) found.Add(match);
            }

            foreach (var child in node.Transform.Children) Collect(child.SceneObject, includeInactive, found);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or one of its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<T>() is { } found) return found;
        }

        return null;
    }
}
