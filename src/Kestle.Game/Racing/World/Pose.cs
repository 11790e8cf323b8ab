using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>A place and a turn in the world, as a camera or a ride stands.</summary>
public readonly struct Pose
{
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;

    public Pose(Vector3 position, Quaternion rotation)
    {
        _position = position;
        _rotation = rotation;
    }

    /// <summary>Where <paramref name="transform"/> stands in the world now.</summary>
    public Pose(Transform transform)
        : this(transform.Position, transform.Rotation)
    {
    }

    public Vector3 Position => _position;

    public Quaternion Rotation => _rotation;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, _rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, _rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, _rotation);

    /// <summary>Between <paramref name="a"/> and <paramref name="b"/>: straight for the place, along the sphere for the turn.</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Pose(Vector3.Lerp(a._position, b._position, t), Quaternion.Slerp(a._rotation, b._rotation, t));
    }
}
