using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>
/// The camera's place behind the child's ride: a point on the ride, then back and up along a fixed pitch. Only that
/// point follows the ride's turn; the view's direction stays fixed in the world.
/// </summary>
public sealed class FollowRig : ManagedBehaviour
{
    [Authored] internal float _pitch = 30f;
    [Authored] internal float _ahead = 10f;
    [Authored] internal float _distance = 10f;
    [Authored] internal Vector3 _offset;

    /// <summary>The follow pose; none while the child has no ride.</summary>
    public Pose? GetPose()
    {
        if (KestleRacersGameSquad.MyRide is not { } ride || !ride.IsAlive()) return null;
        var anchor = ride.Transform.TransformPoint(_offset);
        var direction = Vector3.Transform(-Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(_pitch)));
        return new Pose(anchor + (direction * _distance), Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(_pitch - 90f - _ahead)));
    }

    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
