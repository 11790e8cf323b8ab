using Kestle.Engine.Objects;

namespace Kestle.Engine.Timelines;

/// <summary>A track of markers only; bound to the object whose receivers hear its signals, or to nothing for the player's own.</summary>
public sealed class SignalTrack(string name) : TimelineTrack(name)
{
    public override Type? BindingType => typeof(SceneObject);

    internal override void Process(TimelinePlayer player, object? binding, IReadOnlyList<ActiveClip> active, double time,
        TimelineMixer? mixer, MixerInput[] buffer)
    {
    }
}
