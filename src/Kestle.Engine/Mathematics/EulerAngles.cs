using System.Numerics;

namespace Kestle.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees, applied about z, then x, then y (so a rotation reads roll, pitch, yaw). Positive angles turn
/// clockwise when looking along the axis, as suits a left-handed space: a yaw of 90 turns forward (+z) to the right (+x).
/// </summary>
public static class EulerAngles
{
    /// <summary>The rotation that turns by <paramref name="degrees"/>.z about z, then .x about x, then .y about y.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(degrees.X));
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(degrees.Y));
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees.Z));
        return y * x * z;
    }

    /// <summary>The angles of a rotation, each in [0, 360); at a pitch of ±90 the roll is taken as 0.</summary>
    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var m12 = 2 * (q.Y * q.Z - q.W * q.X);
        var pitch = MathF.Asin(Math.Clamp(-m12, -1f, 1f));

        float yaw, roll;
        if (MathF.Abs(m12) < 0.99999f)
        {
            yaw = MathF.Atan2(2 * (q.X * q.Z + q.W * q.Y), 1 - 2 * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2 * (q.X * q.Y + q.W * q.Z), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            yaw = MathF.Atan2(-2 * (q.X * q.Z - q.W * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z));
            roll = 0;
        }

        return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));
    }

    private static float Wrap(float radians)
    {
        var degrees = float.RadiansToDegrees(radians) % 360f;
        if (degrees < 0) degrees += 360f;
        return degrees >= 360f ? 0f : degrees;
    }
}
