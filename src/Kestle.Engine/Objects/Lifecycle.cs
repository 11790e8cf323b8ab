using System.Buffers;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Objects;

/// <summary>
/// Brings components' hooks in line with their objects' activity. Every change that can start or stop a component
/// (adding it, enabling it, activating or moving an object, destroying) calls <see cref="Reconcile(SceneObject)"/>,
/// which reads the activity afresh before each hook, so a hook may change what the walk meets next: a wake that
/// deactivates an object not yet reached keeps that object asleep.
/// </summary>
internal static class Lifecycle
{
    public static void Reconcile(SceneObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++) Reconcile(components[i]);

        var children = root.Transform.Children;
        var count = children.Count;
        if (count == 0) return;
        // A hook may move or destroy children, so the walk goes over the children as they stood. The copy is lent,
        // since scenery switches whole trees on and off as it streams past, every frame.
        var snapshot = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = children[i];
            for (var i = 0; i < count; i++)
            {
                var child = snapshot[i];
                if (child.Parent == root.Transform) Reconcile(child.SceneObject);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    public static void Reconcile(Component component)
    {
        if (component.IsDestroyed) return;
        var owner = component.SceneObject;

        if (!component.IsAwake && owner.ActiveInHierarchy)
        {
            component.IsAwake = true;
            Run(component, "Awake", static c => c.RunAwake());
            if (component.IsDestroyed) return;
        }

        var wanted = component.Enabled && owner.ActiveInHierarchy && component.IsAwake;
        if (wanted && !component.IsRunning)
        {
            component.IsRunning = true;
            ComponentRunner.Register(component);
            Run(component, "OnEnable", static c => c.RunOnEnable());
        }
        else if (!wanted && component.IsRunning)
        {
            component.IsRunning = false;
            Run(component, "OnDisable", static c => c.RunOnDisable());
            ComponentRunner.Unregister(component);
        }
    }

    /// <summary>Runs one hook; a failure is logged and the caller goes on.</summary>
    public static void Run(Component component, string hook, Action<Component> body)
    {
        try
        {
            body(component);
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure, $"{hook} of {component.GetType().Name} on {component.SceneObject?.Name}");
        }
    }
}
