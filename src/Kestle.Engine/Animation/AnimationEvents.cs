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
        var events = clip.Events;
        if (!clip.Loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                if (events[i].Time > from && events[i].Time <= to) Raise(receiver, events[i]);
            }
            return;
        }
        // Each pass of the loop raises its events once, however many passes one long frame covers.
        var first = Math.Floor(from / clip.Length);
        var last = Math.Min(Math.Floor(to / clip.Length), first + 64);
        for (var pass = first; pass <= last; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass * clip.Length + events[i].Time;
                if (at > from && at <= to) Raise(receiver, events[i]);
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
