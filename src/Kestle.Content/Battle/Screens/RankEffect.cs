using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Timelines;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// A stretch of the rank display's timelines: it scales, turns and fades one part below the player's object along its
/// curves, and leaves the part where the curves end. A curve left out leaves that quantity alone.
/// </summary>
internal sealed class RankEffect(string part, Curve? scale = null, Curve? turn = null, Curve? alpha = null) : TimelineBehaviour
{
    private readonly string part = part;

    /// <summary>How long the stretch lasts: its longest curve.</summary>
    public float Length => MathF.Max(scale?.Length ?? 0f, MathF.Max(turn?.Length ?? 0f, alpha?.Length ?? 0f));

    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight) => Pose(player, (float)localTime);

    public override void OnExit(TimelinePlayer player, object? binding) => Pose(player, Length);

    /// <summary>A timeline of the effects, all starting together; it lasts as long as the longest.</summary>
    public static TimelineAsset Timeline(string name, params RankEffect[] effects)
    {
        var timeline = new TimelineAsset(name);
        foreach (var effect in effects)
            timeline.Add(new CustomTrack(effect.part)).Add(new TimelineClip(0, effect.Length) { Behaviour = effect });
        return timeline;
    }

    private void Pose(TimelinePlayer player, float time)
    {
        if (player.Transform.Find(part) is not { } target) return;
        if (scale is { } size) target.LocalScale = new Vector3(size.Evaluate(time), size.Evaluate(time), 1f);
        if (turn is { } degrees) target.LocalEulerAngles = target.LocalEulerAngles with { Z = degrees.Evaluate(time) };
        if (alpha is { } fade && target.SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = Math.Clamp(fade.Evaluate(time), 0f, 1f);
    }
}
