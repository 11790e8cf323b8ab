using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Timelines;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Logging;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.World.Island;

namespace Kestle.Game.Items.World;

/// <summary>Asked whether an item object may start being dragged.</summary>
public delegate bool OnAboutToStartDraggingDelegate(ItemObject itemObject);

/// <summary>An item object under the pointer was pressed.</summary>
public delegate void OnPressedItemObjectDelegate(ItemObject itemObject);

/// <summary>
/// Shows one item in a world: a placed prop, a worn apparel, a pet. It holds its item, eases back to its resting size
/// after a pop, carries a timed outlined highlight, hands out named parts of its template, and passes on every change
/// to an item's variables to its hooks.
/// </summary>
public class ItemObject : ManagedBehaviour
{
    public static OnAboutToStartDraggingDelegate? onAboutToStartDragging;

    public static OnPressedItemObjectDelegate? onPressed;

    /// <summary>The template's named parts: objects, transforms, renderers, players, assets.</summary>
    [Authored]
    public object[] assets = [];

    [Authored]
    public OutlineController[] outlineControllers = [];

    private Item? item;
    private float highlightTime;
    private OutlineAsset? currentOutlineSettings;
    private Vector3 originalScale = Vector3.One;

    public Animator? Animator { get; set; }

    public TimelinePlayer? TimelineDirector { get; set; }

    public Renderer[] Renderers { get; set; } = [];

    public Collider[] Colliders { get; set; } = [];

    /// <summary>The navigation obstacles of the object and its children.</summary>
    public NavigationObstacle[] Obstacles { get; set; } = [];

    /// <summary>The validator beside the object, which its turns ask.</summary>
    public ItemObjectValidator? ValidityChecker { get; set; }

    public RimShaderDirector? RimShaderDirector { get; set; }

    /// <summary>The object's own kinematic body, or none.</summary>
    public Rigidbody? PhysicsBody { get; set; }

    public bool IsHighlighted { get; set; }

    /// <summary>The shown item; none, with a log line, when the object has not been given one.</summary>
    public Item? Item
    {
        get
        {
            if (item != null) return item;
            if (IsDestroyed) Log.Error($"The item of {SceneObject?.Name} was asked for after it was destroyed.");
            else Log.Warning($"Item on {SceneObject?.Name} is missing");
            return null;
        }
    }

    public virtual ItemID ID => item?.ID ?? ItemID.Empty;

    public string? DisplayName => item?.DisplayName;

    /// <summary>The timeline player on the object, or none; found on the object when none was set.</summary>
    public TimelinePlayer? TimelinePlayer
    {
        get
        {
            if (!TimelineDirector.IsAlive() && this.IsAlive()) TimelineDirector = GetComponent<TimelinePlayer>();
            return TimelineDirector.IsAlive() ? TimelineDirector : null;
        }
    }

    /// <summary>The object's voxel prop; false when it has none.</summary>
    public bool TryGetVoxelProp([NotNullWhen(true)] out VoxelProp? voxelProp)
    {
        voxelProp = this.IsAlive() ? GetComponent<VoxelProp>() : null;
        return voxelProp != null;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The local scale; setting it also makes it the scale the object eases back to.</summary>
    public Vector3 Scale
    {
        get => Transform.LocalScale;
        set
        {
            Transform.LocalScale = value;
            originalScale = value;
        }
    }

    public IEnumerable<object> Assets => assets;

    /// <summary>Stores the item and tells the hooks.</summary>
    public void Initialize(Item initialized)
    {
        item = initialized;
        OnInitialized(initialized);
    }

    /// <summary>Marks the object highlighted for a tenth of a second; called each frame while the pointer rests on it.</summary>
    public void HighlightForInteraction()
    {
        IsHighlighted = true;
        highlightTime = 0.1f;
    }

    /// <summary>Outlines the object with <paramref name="outlineSettings"/> for <paramref name="highlightDuration"/> seconds.</summary>
    public void Highlight(OutlineAsset outlineSettings, float highlightDuration)
    {
        if (currentOutlineSettings != null && !ReferenceEquals(currentOutlineSettings, outlineSettings)) currentOutlineSettings.Enabled = false;
        highlightTime = highlightDuration;
        IsHighlighted = true;
        currentOutlineSettings = outlineSettings;
        outlineSettings.Enabled = true;
        foreach (var controller in outlineControllers) controller.Enable(outlineSettings);
    }

    /// <summary>
    /// The first named part of kind <typeparamref name="T"/> whose name is <paramref name="name"/> (any letter case), or
    /// any part of that kind when no name is given; objects and their transforms stand for each other.
    /// </summary>
    public T? GetAsset<T>(string? name = null) where T : class
    {
        foreach (var entry in assets)
        {
            if (entry == null || (name != null && !string.Equals(NameOf(entry), name, StringComparison.OrdinalIgnoreCase))) continue;
            var found = typeof(T) == typeof(Transform) ? (entry as Transform ?? (entry as SceneObject)?.Transform) as T
                : typeof(T) == typeof(SceneObject) ? (entry as SceneObject ?? (entry as Transform)?.SceneObject) as T
                : entry as T;
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first game element on the object or below it; false when there is none.</summary>
    public bool HasGameElement(out GameElement? gameElement)
    {
        gameElement = SceneObject.GetComponentInChildren<GameElement>();
        return gameElement != null;
    }

    protected virtual void OnInitialized(Item initialized)
    {
    }

    protected virtual void OnItemObjectEnabled()
    {
    }

    protected virtual void OnItemObjectDisabled()
    {
    }

    protected virtual void OnVariableAdded(Item changed, Variable variable)
    {
    }

    protected virtual void OnVariableRemoved(Item changed, Variable variable)
    {
    }

    protected virtual void OnVariableChanged(Item changed, Variable variable, string? oldValue)
    {
    }

    /// <summary>Gathers the object's animator, timeline player, renderers and colliders.</summary>
    public virtual void CollectComponents()
    {
        Animator = GetComponent<Animator>();
        TimelineDirector = GetComponent<TimelinePlayer>();
        Renderers = [.. SceneObject.GetComponentsInChildren<Renderer>()];
        Colliders = [.. SceneObject.GetComponentsInChildren<Collider>()];
        outlineControllers = [.. SceneObject.GetComponentsInChildren<OutlineController>()];
        Obstacles = [.. SceneObject.GetComponentsInChildren<NavigationObstacle>()];
        ValidityChecker = GetComponent<ItemObjectValidator>();
        RimShaderDirector = GetComponent<RimShaderDirector>();
        PhysicsBody = GetComponent<Rigidbody>();
    }

    /// <summary>Eases the local scale back toward the resting scale.</summary>
    protected virtual void AnimateSize(float delta)
    {
        var local = Transform.LocalScale;
        Transform.LocalScale = local + ((originalScale - local) * Math.Clamp(18f * delta, 0f, 1f));
    }

    protected virtual void OnUpdate(float delta)
    {
    }

    protected override void OnStart() => originalScale = Transform.LocalScale;

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe<ItemVariableChanged>(Changed);
        EventTerminal.Subscribe<ItemVariableAdded>(Added);
        EventTerminal.Subscribe<ItemVariableRemoved>(Removed);
        OnItemObjectEnabled();
    }

    protected override void OnDisabled()
    {
        OnItemObjectDisabled();
        EventTerminal.Unsubscribe<ItemVariableChanged>(Changed);
        EventTerminal.Unsubscribe<ItemVariableAdded>(Added);
        EventTerminal.Unsubscribe<ItemVariableRemoved>(Removed);
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        AnimateSize(delta);
        OnUpdate(delta);
        highlightTime -= delta;
        if (highlightTime >= 0f || !IsHighlighted) return;
        IsHighlighted = false;
        if (currentOutlineSettings != null) currentOutlineSettings.Enabled = false;
        currentOutlineSettings = null;
        foreach (var controller in outlineControllers) controller.Disable();
    }

    private void Changed(ItemVariableChanged change) => OnVariableChanged(change.item, change.changedVariable, change.oldValue);

    private void Added(ItemVariableAdded change) => OnVariableAdded(change.item, change.addedVariable);

    private void Removed(ItemVariableRemoved change) => OnVariableRemoved(change.item, change.removedVariable);

    private static string? NameOf(object entry) => entry switch
    {
        SceneObject sceneObject => sceneObject.Name,
        Component component => component.SceneObject.Name,
        Material material => material.Name,
        TimelineAsset timeline => timeline.Name,
        _ => null,
    };
}
