using Kestle.Engine.Drawing;
using Kestle.Engine.Timelines;

namespace Kestle.Content.Items.World;

/// <summary>
/// A stretch of a prop's timeline that plays the particles of one of its parts while it lasts: a fuse sparking, a
/// muzzle's splash. The particles start as the stretch begins and stop emitting as it ends; those in the air fly on.
/// </summary>
public sealed class PartParticles(string part) : TimelineBehaviour
{
    private readonly string part = part;

    public override void OnEnter(TimelinePlayer player, object? binding) => Particles(player)?.Play();

    public override void OnExit(TimelinePlayer player, object? binding) => Particles(player)?.Stop();

    /// <summary>Adds a stretch from <paramref name="start"/> lasting <paramref name="length"/> seconds to <paramref name="timeline"/>.</summary>
    public static TimelineAsset Add(TimelineAsset timeline, string part, double start, double length)
    {
        timeline.Add(new CustomTrack(part + " Particles")).Add(new TimelineClip(start, length) { Behaviour = new PartParticles(part) });
        return timeline;
    }

    private ParticleSystem? Particles(TimelinePlayer player) => player.Transform.Find(part)?.SceneObject.GetComponent<ParticleSystem>();
}
