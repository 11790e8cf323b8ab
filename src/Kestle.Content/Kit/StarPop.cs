using System.Numerics;
using Kestle.Engine.Timelines;

namespace Kestle.Content.Kit;

/// <summary>
/// A star's entrance or exit on its timeline: it grows from nothing past its size and settles with a little turn, or
/// shrinks away. It moves the object of the player that plays it.
/// </summary>
public sealed class StarPop(bool showing) : TimelineBehaviour
{
    /// <summary>Seconds of the pop; the timeline lasts this long.</summary>
    public const double Length = 0.35;

    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight)
    {
        var t = (float)Math.Clamp(localTime / Length, 0, 1);
        var scale = showing ? OutBack(t) : 1f - (t * t);
        player.Transform.LocalScale = new Vector3(MathF.Max(scale, 0f));
        player.Transform.LocalEulerAngles = new Vector3(0f, 0f, showing ? 18f * (1f - t) : -18f * t);
    }

    public override void OnExit(TimelinePlayer player, object? binding)
    {
        player.Transform.LocalScale = showing ? Vector3.One : Vector3.Zero;
        player.Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>A timeline that plays one pop.</summary>
    public static TimelineAsset Timeline(bool showing)
    {
        var timeline = new TimelineAsset(showing ? "StarShow" : "StarHide") { Duration = Length };
        timeline.Add(new CustomTrack("Pop")).Add(new TimelineClip(0, Length) { Behaviour = new StarPop(showing) });
        return timeline;
    }

    private static float OutBack(float t)
    {
        const float overshoot = 1.9f;
        var u = t - 1f;
        return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
    }
}
