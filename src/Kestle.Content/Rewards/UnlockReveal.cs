using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Rewards.Collection;

namespace Kestle.Content.Rewards;

/// <summary>
/// The unlock card's reveal on its timeline: the burst and the ring flash out first, then the icon grows past its
/// size and settles, then the name drops in. It drives the parts of the card on the player's own object.
/// </summary>
public sealed class UnlockReveal(UnlockReveal.Part part, double start, double length) : TimelineBehaviour
{
    private readonly Part part = part;
    private readonly double start = start;
    private readonly double length = length;

    public enum Part
    {
        Burst,
        Ring,
        Icon,
        Title,
    }

    /// <summary>Seconds of the whole reveal; the card ends when it does.</summary>
    public const double Length = 2.4;

    public override void OnEnter(TimelinePlayer player, object? binding)
    {
        if (Target(player) is { } target) target.SetActive(true);
    }

    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight)
    {
        if (Target(player) is not { } target) return;
        var t = (float)Math.Clamp(localTime / length, 0, 1);
        var scale = part switch
        {
            Part.Burst => 0.4f + (0.8f * t),
            Part.Ring => 0.6f + (0.5f * t),
            _ => OutBack(t),
        };
        target.Transform.LocalScale = new Vector3(MathF.Max(scale, 0), MathF.Max(scale, 0), 1);
        if (part is Part.Burst) target.Transform.LocalEulerAngles = new Vector3(0, 0, 40 * t);
    }

    public override void OnExit(TimelinePlayer player, object? binding)
    {
        if (Target(player) is not { } target) return;
        target.Transform.LocalScale = Vector3.One;
        // The flashes are gone once played; the icon and the name stay.
        if (part is Part.Burst or Part.Ring) target.SetActive(false);
    }

    /// <summary>The reveal, in its four clips.</summary>
    public static TimelineAsset Timeline()
    {
        var timeline = new TimelineAsset("UnlockReveal") { Duration = Length };
        foreach (var clip in (UnlockReveal[])[new(Part.Burst, 0, 0.8), new(Part.Ring, 0.15, 0.9), new(Part.Icon, 0.3, 0.5), new(Part.Title, 0.7, 0.4)])
            timeline.Add(new CustomTrack(clip.part.ToString())).Add(new TimelineClip(clip.start, clip.length) { Behaviour = clip });
        return timeline;
    }

    private SceneObject? Target(TimelinePlayer player)
    {
        var card = player.GetComponent<UnlockItem>();
        return part switch
        {
            Part.Burst => card?.blastRadius_uiParticle,
            Part.Ring => card?.sparklesCircle_uiParticle,
            Part.Icon => card?.iconImg.SceneObject,
            _ => card?.titleText.SceneObject,
        };
    }

    private static float OutBack(float t)
    {
        const float overshoot = 1.7f;
        var u = t - 1f;
        return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
    }
}
