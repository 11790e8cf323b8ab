using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Animation;

/// <summary>Calls the methods that clip events name, on the components of one object.</summary>
internal static class AnimationEvents
{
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
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || MethodCalls.Find(component.GetType(), e.Function) is not { } call) continue;
            heard = true;
            try
            {
                call(component, e.Argument);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, $"[Animator] The event {e.Function} of {receiver.Name} failed");
            }
        }
        if (!heard) EngineLog.Warning($"[Animator] The event {e.Function} has no receiver on {receiver.Name}");
    }
}
