using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>Placing transforms at poses, and poses relative to other poses.</summary>
public static class TransformUtils
{
    public static void SetPositionAndRotation(Transform transform, Pose pose) => transform.SetPositionAndRotation(pose.Position, pose.Rotation);

    /// <summary><paramref name="pose"/> read as relative to <paramref name="pivot"/>, in the world.</summary>
    public static Pose TransformPose(Pose pivot, Pose pose) =>
        new(pivot.Position + Vector3.Transform(pose.Position, pivot.Rotation), pivot.Rotation * pose.Rotation);

    /// <summary><paramref name="pose"/> read as a local pose of <paramref name="transform"/>, its scale included, in the world.</summary>
    public static Pose TransformPose(Transform transform, Pose pose) =>
        new(transform.TransformPoint(pose.Position), transform.Rotation * pose.Rotation);
}
