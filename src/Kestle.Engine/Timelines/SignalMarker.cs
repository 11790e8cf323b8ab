using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Timelines;

/// <summary>
/// A named signal: when the play head passes it, every <see cref="ITimelineSignalReceiver"/> on the object the track is
/// bound to (or, unbound, on the player's own object) hears it, with <see cref="Context"/>.
/// </summary>
public sealed record SignalMarker(double Time, string Signal) : Marker(Time)
{
    public object? Context { get; init; }

    public override void Notify(TimelinePlayer player, object? binding)
    {
        var target = binding switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            _ => player.SceneObject,
        };
        if (!target.IsAlive()) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || component is not ITimelineSignalReceiver receiver) continue;
            try
            {
                receiver.OnSignal(player, this, Context);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, $"[Timeline] {component} failed on the signal {Signal}");
            }
        }
    }
}
