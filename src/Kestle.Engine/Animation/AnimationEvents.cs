using System.Reflection;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Animation;

/// <summary>Calls the methods that clip events name, on the components of one object.</summary>
internal static class AnimationEvents
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo?> methods = [];

    /// <summary>Raises the events of <paramref name="clip"/> that lie in (<paramref name="from"/>, <paramref name="to"/>] seconds of play.</summary>
    public static void RaiseBetween(SceneObject receiver, AnimationClip clip, double from, double to)
    {
        if (clip.Events.Count == 0 || to <= from) return;
        if (!clip.Loop)
        {
            foreach (var e in clip.Events)
            {
                if (e.Time > from && e.Time <= to) Raise(receiver, e);
            }
            return;
        }
        // Each pass of the loop raises its events once, however many passes one long frame covers.
        var first = Math.Floor(from / clip.Length);
        var last = Math.Min(Math.Floor(to / clip.Length), first + 64);
        for (var pass = first; pass <= last; pass++)
        {
            foreach (var e in clip.Events)
            {
                var at = pass * clip.Length + e.Time;
                if (at > from && at <= to) Raise(receiver, e);
            }
        }
    }

    private static void Raise(SceneObject receiver, AnimationEvent e)
    {
        var heard = false;
        foreach (var component in receiver.Components)
        {
            if (component.IsDestroyed || Find(component.GetType(), e.Function) is not { } method) continue;
            heard = true;
            try
            {
                method.Invoke(component, method.GetParameters().Length == 0 ? null : [e.Argument]);
            }
            catch (TargetInvocationException failure)
            {
                EngineLog.Exception(failure.InnerException ?? failure, $"[Animator] The event {e.Function} of {receiver.Name} failed");
            }
        }
        if (!heard) EngineLog.Warning($"[Animator] The event {e.Function} has no receiver on {receiver.Name}");
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var known)) return known;
        var method = type.GetMethods(Instance).FirstOrDefault(m => m.Name == name && m.GetParameters().Length <= 1);
        methods[(type, name)] = method;
        return method;
    }
}
