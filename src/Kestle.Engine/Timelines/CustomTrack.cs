namespace Kestle.Engine.Timelines;

/// <summary>
/// Runs the behaviours of its clips, handing them what the track is bound to (any object, or nothing). With a
/// <see cref="TimelineMixer"/> the clips are combined by the mixer instead, every frame.
/// </summary>
public sealed class CustomTrack(string name, Type? bindingType = null, TimelineMixer? mixer = null) : TimelineTrack(name)
{
    public override Type? BindingType { get; } = bindingType;

    /// <summary>The mixer whose copy each player runs; null when each clip's behaviour acts alone.</summary>
    public TimelineMixer? Mixer { get; } = mixer;

    internal override void Process(TimelinePlayer player, object? binding, IReadOnlyList<ActiveClip> active, double time,
        TimelineMixer? ownMixer, MixerInput[] buffer)
    {
        if (ownMixer is not null)
        {
            for (var i = 0; i < active.Count; i++)
            {
                var at = active[i].ProcessTime;
                buffer[i] = new MixerInput(active[i].Clip, active[i].Behaviour, active[i].Clip.LocalTime(at), active[i].Clip.Weight(at));
            }
            ownMixer.Mix(player, binding, time, buffer.AsSpan(0, active.Count));
            return;
        }
        for (var i = 0; i < active.Count; i++)
        {
            var clip = active[i];
            var at = clip.ProcessTime;
            clip.Behaviour?.ProcessFrame(player, binding, clip.Clip.LocalTime(at), clip.Clip.Weight(at));
        }
    }
}
