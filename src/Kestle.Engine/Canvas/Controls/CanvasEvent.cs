using System.Reflection;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>
/// A listener that content binds: a method of a component, named, with at most one constant argument. It is data, not a
/// closure, so a copy of the tree can point it at the copy's own component.
/// </summary>
public sealed class PersistentListener
{
    [Authored] public Component? Target;
    [Authored] public string Method = "";
    [Authored] public object? Argument;

    internal void Invoke(object?[] eventArguments)
    {
        if (Target is null || Target.IsDestroyed) return;
        var type = Target.GetType();
        var method = Argument is not null
            ? type.GetMethod(Method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, [Argument.GetType()])
            : type.GetMethod(Method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance,
                [.. eventArguments.Select(argument => argument?.GetType() ?? typeof(object))])
              ?? type.GetMethod(Method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null)
        {
            EngineLog.Error($"{type.Name} on {Target.SceneObject.Name} has no method {Method} for its listener");
            return;
        }
        var arguments = Argument is not null ? [Argument] : method.GetParameters().Length == 0 ? [] : eventArguments;
        method.Invoke(Target, arguments);
    }
}

/// <summary>
/// An event of a control. It keeps two lists: persistent listeners that content binds, and runtime listeners that code
/// adds. <see cref="RemoveAllListeners"/> clears only the runtime ones, so what the content wired survives it.
/// </summary>
public class CanvasEvent
{
    private readonly List<Action> runtime = [];

    [Authored] public List<PersistentListener> Persistent = [];

    public int RuntimeListenerCount => runtime.Count;

    /// <summary>Binds a method of a component by name, with an optional constant argument.</summary>
    public void AddPersistentListener(Component target, string method, object? argument = null) =>
        Persistent.Add(new PersistentListener { Target = target, Method = method, Argument = argument });

    public void AddListener(Action listener) => runtime.Add(listener);

    public void RemoveListener(Action listener) => runtime.Remove(listener);

    /// <summary>Removes every listener added in code; the persistent ones stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    /// <summary>Calls the persistent listeners, then the runtime ones; a failing listener is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var listener in Persistent.ToArray()) Guard(() => listener.Invoke([]));
        foreach (var listener in runtime.ToArray()) Guard(listener);
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (TargetInvocationException failure) when (failure.InnerException is { } inner)
        {
            EngineLog.Exception(inner, "A listener failed");
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure, "A listener failed");
        }
    }
}

/// <summary>A control's event that carries a value (a toggle's state, a slider's value, a field's text).</summary>
public class CanvasEvent<T>
{
    private readonly List<Action<T>> runtime = [];

    [Authored] public List<PersistentListener> Persistent = [];

    public int RuntimeListenerCount => runtime.Count;

    public void AddPersistentListener(Component target, string method, object? argument = null) =>
        Persistent.Add(new PersistentListener { Target = target, Method = method, Argument = argument });

    public void AddListener(Action<T> listener) => runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => runtime.Remove(listener);

    /// <summary>Removes every listener added in code; the persistent ones stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in Persistent.ToArray())
        {
            try
            {
                listener.Invoke([value]);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure is TargetInvocationException { InnerException: { } inner } ? inner : failure, "A listener failed");
            }
        }
        foreach (var listener in runtime.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, "A listener failed");
            }
        }
    }
}

/// <summary>An event that carries two values, such as a hit and the pet that made it, to the methods content binds.</summary>
public class CanvasEvent<T1, T2>
{
    private readonly List<Action<T1, T2>> runtime = [];

    [Authored] public List<PersistentListener> Persistent = [];

    public int RuntimeListenerCount => runtime.Count;

    public void AddPersistentListener(Component target, string method, object? argument = null) =>
        Persistent.Add(new PersistentListener { Target = target, Method = method, Argument = argument });

    public void AddListener(Action<T1, T2> listener) => runtime.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => runtime.Remove(listener);

    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in Persistent.ToArray())
        {
            try
            {
                listener.Invoke([first, second]);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure is TargetInvocationException { InnerException: { } inner } ? inner : failure, "A listener failed");
            }
        }
        foreach (var listener in runtime.ToArray())
        {
            try
            {
                listener(first, second);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, "A listener failed");
            }
        }
    }
}
