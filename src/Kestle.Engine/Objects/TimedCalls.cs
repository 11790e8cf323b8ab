using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;

namespace Kestle.Engine.Objects;

/// <summary>
/// Calls of a component's method by name after a delay, once or again at an interval, in scaled game time: they stand
/// still through a pause. Ticked once a frame after the updates; a call falls due at most once a frame, and a call
/// whose object is inactive when it falls due is skipped (a repeating one keeps its rhythm). Destroying the component
/// ends its calls.
/// </summary>
internal static class TimedCalls
{
    private sealed class Call
    {
        public Component Target = null!;
        public string Name = "";
        public Action<Component, object?> Method = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private static readonly List<Call> Pending = [];
    private static readonly Stack<Call> Spare = new();

    public static void Add(Component target, string name, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (target.IsDestroyed) return;
        if (MethodCalls.Find(target.GetType(), name) is not { } method)
        {
            EngineLog.Error($"Trying to call the method {target.GetType().Name}.{name} by name, and it has none.");
            return;
        }
        var call = Spare.Count > 0 ? Spare.Pop() : new Call();
        call.Target = target;
        call.Name = name;
        call.Method = method;
        call.Due = Time.ScaledTime + Math.Max(0f, delay);
        call.Interval = interval;
        call.Cancelled = false;
        Pending.Add(call);
    }

    public static void Cancel(Component target, string? name)
    {
        foreach (var call in Pending)
        {
            if (call.Target == target && (name is null || call.Name == name)) call.Cancelled = true;
        }
    }

    public static bool IsPending(Component target, string? name)
    {
        foreach (var call in Pending)
        {
            if (!call.Cancelled && call.Target == target && (name is null || call.Name == name)) return true;
        }
        return false;
    }

    public static void Run()
    {
        var now = Time.ScaledTime;
        // Calls added while these run wait for the next frame.
        var count = Pending.Count;
        for (var i = 0; i < count; i++)
        {
            var call = Pending[i];
            if (call.Cancelled || call.Target.IsDestroyed)
            {
                call.Cancelled = true;
                continue;
            }
            if (call.Due > now) continue;
            if (call.Interval > 0f)
            {
                // A long frame runs the call once, and the rhythm picks up from now.
                call.Due += call.Interval;
                if (call.Due <= now) call.Due = now + call.Interval;
            }
            else call.Cancelled = true;
            if (!call.Target.SceneObject.ActiveInHierarchy) continue;
            try
            {
                call.Method(call.Target, null);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{call.Target.GetType().Name}.{call.Name}");
            }
        }
        for (var i = Pending.Count - 1; i >= 0; i--)
        {
            var call = Pending[i];
            if (!call.Cancelled) continue;
            Pending.RemoveAt(i);
            call.Target = null!;
            call.Method = null!;
            Spare.Push(call);
        }
    }

    public static void Clear()
    {
        Pending.Clear();
        Spare.Clear();
    }
}
