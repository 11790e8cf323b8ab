using Kestle.Engine.Animation;
using Kestle.Engine.Timelines;

namespace Kestle.Content.Items.World;

/// <summary>
/// A stretch of a prop's timeline that turns one of its parts about one axis along a curve of degrees: a door on its
/// hinge, a lid, a flag. It turns the named part below the object of the player that plays it and leaves it where the
/// curve ends.
/// </summary>
public sealed class PartTurn(string part, Axis axis, Curve degrees) : TimelineBehaviour
{
    private readonly string part = part;
    private readonly Curve degrees = degrees;

    /// <summary>The axis of the part's own space it turns about.</summary>
    public Axis Axis => axis;

    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight) =>
        Turn(player, degrees.Evaluate((float)localTime));

    public override void OnExit(TimelinePlayer player, object? binding) => Turn(player, degrees.Evaluate(degrees.Length));

    /// <summary>Degrees through the given (time, angle) points, easing in and out of each: a door stops at its stop, never past it.</summary>
    public static Curve Eased(params (float Time, float Angle)[] points) => new([.. points.Select(point => new Keyframe(point.Time, point.Angle))]);

    /// <summary>A timeline of the turns, all starting together; it lasts as long as the longest.</summary>
    public static TimelineAsset Timeline(string name, params PartTurn[] turns)
    {
        var timeline = new TimelineAsset(name);
        foreach (var turn in turns)
            timeline.Add(new CustomTrack(turn.part)).Add(new TimelineClip(0, turn.degrees.Length) { Behaviour = turn });
        return timeline;
    }

    private void Turn(TimelinePlayer player, float angle)
    {
        if (player.Transform.Find(part) is not { } hinge) return;
        var euler = hinge.LocalEulerAngles;
        hinge.LocalEulerAngles = axis switch
        {
            Axis.X => euler with { X = angle },
            Axis.Y => euler with { Y = angle },
            _ => euler with { Z = angle },
        };
    }
}
