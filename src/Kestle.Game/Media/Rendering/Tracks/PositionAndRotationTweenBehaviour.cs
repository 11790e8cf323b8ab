using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Timelines;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>A move from one pose to another along a curve over the clip's length.</summary>
public sealed class PositionAndRotationTweenBehaviour : TimelineBehaviour
{
    public bool DoPosition = true;
    public Vector3 StartPosition;
    public Vector3 EndPosition;
    public bool DoRotation = true;
    public Quaternion StartRotation = Quaternion.Identity;
    public Quaternion EndingRotation = Quaternion.Identity;
    public Curve TweenCurve = Curve.Linear(0, 1);

    /// <summary>The clip's length, set when the clip is made.</summary>
    public double Duration;

    /// <summary>1 / the clip's length, set when the sequence starts.</summary>
    public float InverseDuration;

    /// <exception cref="InvalidOperationException">The clip has no length.</exception>
    public override void OnTimelinePlay(TimelinePlayer player, object? binding)
    {
        if (RotationMixer.IsApproximatelyZero((float)Duration)) throw new InvalidOperationException("A TransformTween cannot have a duration of zero.");
        InverseDuration = (float)(1 / Duration);
    }

    public override void OnTimelineStop(TimelinePlayer player, object? binding) => Log.Info("Graph Stop - " + this);
}
