using Kestle.Engine.Frames;

namespace Kestle.Engine.Objects;

/// <summary>
/// Carries out destruction. Deferred requests wait for the end of the frame (or of the frame in which their delay has
/// passed on the scaled clock); destroying runs disable hooks first, then destroy hooks, then cuts the object loose.
/// </summary>
internal static class Destroyer
{
    private static readonly List<(IEngineObject Target, double DueTime)> Queued = [];

    public static void Queue(SceneObject target, float delaySeconds)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds <= 0)
        {
            if (target.IsDestroyQueued) return;
            target.IsDestroyQueued = true;
        }

        Queued.Add((target, Time.ScaledTime + Math.Max(0, delaySeconds)));
    }

    public static void Queue(Component target, float delaySeconds)
    {
        if (target is Transform)
            throw new InvalidOperationException($"The transform of {target.SceneObject.Name} goes only with its object.");
        if (target.IsDestroyed || target.IsDestroyQueued) return;
        target.IsDestroyQueued = true;
        Queued.Add((target, Time.ScaledTime + Math.Max(0, delaySeconds)));
    }

    /// <summary>Destroys everything that is due; what a destroy hook queues meanwhile goes in the same pass.</summary>
    public static void RunDue()
    {
        var now = Time.ScaledTime;
        for (var i = 0; i < Queued.Count; i++)
        {
            var (target, due) = Queued[i];
            if (due > now) continue;
            Queued.RemoveAt(i--);
            switch (target)
            {
                case SceneObject sceneObject: DestroyNow(sceneObject); break;
                case Component component: DestroyNow(component); break;
            }
        }
    }

    public static void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroying) return;
        target.IsDestroying = true;
        Lifecycle.Reconcile(target);
        RunDestroyHooks(target);
        target.Transform.Detach();
        target.MoveToScene(null);
    }

    public static void DestroyNow(Component target)
    {
        if (target.IsDestroyed) return;
        if (target is Transform)
            throw new InvalidOperationException($"The transform of {target.SceneObject.Name} goes only with its object.");

        if (target.IsRunning)
        {
            target.IsRunning = false;
            Lifecycle.Run(target, "OnDisable", static c => c.RunOnDisable());
            ComponentRunner.Unregister(target);
        }

        Finish(target);
        target.SceneObject.RemoveDestroyedComponent(target);
    }

    /// <summary>Forgets every pending request; for a fresh start of the engine in tests.</summary>
    public static void Clear() => Queued.Clear();

    private static void RunDestroyHooks(SceneObject node)
    {
        foreach (var component in node.Components.ToArray()) Finish(component);
        foreach (var child in node.Transform.Children.ToArray())
        {
            child.SceneObject.IsDestroying = true;
            RunDestroyHooks(child.SceneObject);
        }

        node.MarkDestroyed();
    }

    private static void Finish(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.IsAwake) Lifecycle.Run(component, "OnDestroy", static c => c.RunOnDestroy());
        component.MarkDestroyed();
    }
}
