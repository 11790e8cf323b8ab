namespace Kestle.Engine.Timelines;

/// <summary>Runs the behaviours of its clips, handing them what the track is bound to (any object, or nothing).</summary>
public sealed class CustomTrack(string name, Type? bindingType = null) : TimelineTrack(name)
{
    public override Type? BindingType { get; } = bindingType;

    internal override void Process(TimelinePlayer player, object? binding, IReadOnlyList<ActiveClip> active, double time)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var clip = active[i];
            var at = clip.ProcessTime;
            clip.Behaviour?.ProcessFrame(player, binding, clip.Clip.LocalTime(at), clip.Clip.Weight(at));
        }
    }
}
