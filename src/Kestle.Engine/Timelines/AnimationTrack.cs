using Kestle.Engine.Animation;

namespace Kestle.Engine.Timelines;

/// <summary>Plays animation clips on the <see cref="Animator"/> it is bound to, over whatever that animator's own states play.</summary>
public sealed class AnimationTrack(string name) : TimelineTrack(name)
{
    public override Type? BindingType => typeof(Animator);

    internal override void Process(TimelinePlayer player, object? binding, IReadOnlyList<ActiveClip> active, double time,
        TimelineMixer? mixer, MixerInput[] buffer)
    {
        if (binding is not Animator animator || animator.IsDestroyed) return;
        for (var i = 0; i < active.Count; i++)
        {
            var clip = active[i];
            if (clip.Clip.Animation is not { } animation) continue;
            var at = clip.ProcessTime;
            animator.AddOverride(animation, clip.Clip.LocalTime(at), clip.Clip.Weight(at));
        }
    }
}
