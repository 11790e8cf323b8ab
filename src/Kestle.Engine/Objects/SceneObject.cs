using Kestle.Engine.Scenes;

namespace Kestle.Engine.Objects;

/// <summary>
/// A node of a scene: a name, tag, layer, one <see cref="Transform"/> and the components attached to it. A new object
/// goes to the roots of the scene that is being built, or else of the active scene. It runs (its components wake,
/// enable and update) only while it and all its ancestors are active and its scene is activated.
/// </summary>
public sealed partial class SceneObject : IEngineObject
{
    private readonly List<Component> components = [];
    private readonly DestructionSignal destruction = new();

    /// <summary>Makes an active object with a plain <see cref="Transform"/>.</summary>
    public SceneObject(string name = "Object")
        : this(name, new Transform())
    {
    }

    /// <summary>Makes an active object whose transform is <paramref name="transform"/> (a canvas rectangle, for one).</summary>
    public SceneObject(string name, Transform transform)
        : this(name, transform, active: true)
    {
    }

    /// <summary>Makes an object that starts inactive when <paramref name="active"/> is false, so that nothing in it wakes yet.</summary>
    internal SceneObject(string name, Transform transform, bool active)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.SceneObject is not null) throw new InvalidOperationException("That transform already belongs to an object.");
        Interlocked.Increment(ref liveCount);
        Name = name;
        ActiveSelf = active;
        Transform = transform;
        transform.SceneObject = this;
        components.Add(transform);
        Scene = SceneManager.SceneForNewObjects;
        Scene.AddRoot(this);
        Lifecycle.Reconcile(this);
    }

    private static int liveCount;

    /// <summary>How many objects have been made and not yet destroyed, templates among them; for the developer tools.</summary>
    public static int LiveCount => Volatile.Read(ref liveCount);

    public string Name { get; set; }

    /// <summary>A free label for finding objects; empty when none is set.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The layer, 0 to 31, that cameras and hit tests filter by.</summary>
    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies between 0 and 31.");
            if (field == value) return;
            field = value;
            // The cameras cull by the layer as their renderers' list keeps it: it must hear of the change before the next draw.
            for (var renderer = listed; renderer is not null; renderer = renderer.NextListed) Drawing.Renderer.All.LayerChanged(renderer);
        }
    }

    // The first of the object's renderers that the cameras may draw; the rest follow it.
    private Drawing.Renderer? listed;

    /// <summary>The first of the object's enabled renderers, each of which names the next.</summary>
    internal Drawing.Renderer? ListedRenderers => listed;

    internal void Listed(Drawing.Renderer renderer)
    {
        renderer.NextListed = listed;
        listed = renderer;
    }

    internal void Unlisted(Drawing.Renderer renderer)
    {
        if (listed == renderer)
        {
            listed = renderer.NextListed;
        }
        else
        {
            for (var before = listed; before is not null; before = before.NextListed)
            {
                if (before.NextListed != renderer) continue;
                before.NextListed = renderer.NextListed;
                break;
            }
        }
        renderer.NextListed = null;
    }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; the same as its root's.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own activity, whatever its ancestors'.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every ancestor are active, it is not being destroyed and its scene is activated.</summary>
    public bool ActiveInHierarchy =>
        ActiveSelf && !IsDestroying &&
        (Transform.Parent is { } parent ? parent.SceneObject.ActiveInHierarchy : Scene is { IsActivated: true });

    /// <inheritdoc />
    public bool IsDestroyed { get; private set; }

    /// <summary>Fires when the object is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get => destruction.Token;
    }

    /// <summary>The components in the order they were added; the transform comes first.</summary>
    public ListView<Component> Components => new(components);

    internal bool IsDestroying { get; set; }

    internal bool IsDestroyQueued { get; set; }

    /// <summary>
    /// Sets the object's own activity. Turning it on runs wake and enable of every component below that becomes active,
    /// inside this call; turning it off runs their disable hooks inside it.
    /// </summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        Transform.NoteActivityChanged();
        Lifecycle.Reconcile(this);
    }

    /// <summary>
    /// Copies this object and everything below it: authored fields are copied, references into the tree point into the
    /// copy, assets are shared. The copy joins <paramref name="parent"/> (or the roots of the active scene) and wakes
    /// once it is wired, unless this object is inactive itself: then the copy sleeps until it is activated.
    /// </summary>
    public SceneObject Copy(Transform? parent = null) => ObjectCopier.CopyTree(this, parent);

    /// <summary>Copies the object that <paramref name="component"/> is on, as <see cref="Copy(Transform?)"/>, and returns the counterpart of the component.</summary>
    public static T Copy<T>(T component, Transform? parent = null) where T : Component
    {
        var original = component.SceneObject;
        var index = original.Components.ToList().IndexOf(component);
        var copy = original.Copy(parent);
        return (T)copy.Components[index];
    }

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public void Destroy() => Destroyer.Queue(this, 0);

    /// <summary>Destroys the object at the end of the frame in which <paramref name="delaySeconds"/> of scaled time have passed.</summary>
    public void Destroy(float delaySeconds) => Destroyer.Queue(this, delaySeconds);

    /// <summary>Destroys the object now: disable and destroy hooks run inside this call.</summary>
    public void DestroyImmediate() => Destroyer.DestroyNow(this);

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void MarkDestroyed()
    {
        if (!IsDestroyed) Interlocked.Decrement(ref liveCount);
        IsDestroyed = true;
        destruction.Fire(Name);
    }

    internal void RemoveDestroyedComponent(Component component) => components.Remove(component);
}
