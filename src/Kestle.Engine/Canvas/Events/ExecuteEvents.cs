using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Events;

/// <summary>Delivers an event to the components of an object, or of the nearest ancestor that handles it.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="handle"/> on every enabled <typeparamref name="T"/> of the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> handle) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var handled = false;
        var components = target.Components;
        // By index: a handler may add components, and a frame's events must make no garbage.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                handle(handler);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, $"{typeof(T).Name} on {target.Name} failed");
            }
        }
        return handled;
    }

    /// <summary>Delivers to the nearest object from <paramref name="start"/> upward that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> handle) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, handle);
        return target;
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an enabled <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var current = start?.Transform; current is not null; current = current.Parent)
        {
            if (CanHandle<T>(current.SceneObject)) return current.SceneObject;
        }
        return null;
    }

    public static bool CanHandle<T>(SceneObject sceneObject) where T : class, IEventSystemHandler =>
        sceneObject.ActiveInHierarchy && sceneObject.Components.Any(component => component is T && component.IsActiveAndEnabled);
}
