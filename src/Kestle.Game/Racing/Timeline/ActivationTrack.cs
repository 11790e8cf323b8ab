/*
 * Settles the clips under the play head into one on/off state for the bound SceneObject. Create
 * passes its clips through RaceClip.Lane, which leaves out those without an ActivationClip; Mix
 * then begins each clip, lets its toggle compete by weight and writes the winner.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Racing.Timeline;

/// <summary>A sequence's lane that switches one object on and off: the heaviest clip under the play head decides.</summary>
public sealed class ActivationTrack : TimelineMixer
{
    public static CustomTrack Create(string name, params TimelineClip[] clips) =>
        RaceClip.Lane<ActivationClip>(name, typeof(SceneObject), new ActivationTrack(), clips,
            "[ActivationTrack] CreateTrackMixer(): clipAsset == null",
            "[ActivationTrack] CreateTrackMixer(): typedClip == null");

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        if (inputs.Length == 0) return;
        bool? active = null;
        var heaviest = 0f;
        foreach (var input in inputs)
        {
            if (input.Behaviour is not ActivationClip clip) continue;
            clip.Begin(input.Clip);
            // Time goes in as seconds: in a 2 s clip, 0 gives Pre, 1 gives Value and 2 gives Post.
            clip.Active.Mix(ref active, ref heaviest, (float)input.LocalTime, clip.Duration, input.Weight);
        }
        // With no enabled toggle of any weight, active stays null and the object keeps its state.
        if (active is { } on && binding is SceneObject target && target.IsAlive() && target.ActiveSelf != on) target.SetActive(on);
    }
}
