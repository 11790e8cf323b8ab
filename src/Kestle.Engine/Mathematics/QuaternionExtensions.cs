using System.Numerics;

namespace Kestle.Engine.Mathematics;

/// <summary>
/// Rotations as game code builds and reads them. Results keep the sign that their construction gives; nothing here
/// flips a quaternion to a positive w.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        /// <summary>The rotation of Euler angles in degrees, applied z, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z) => EulerAngles.ToQuaternion(new Vector3(x, y, z));

        /// <inheritdoc cref="Euler(float, float, float)"/>
        public static Quaternion Euler(Vector3 degrees) => EulerAngles.ToQuaternion(degrees);

        /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/>, clockwise looking along the axis.</summary>
        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), float.DegreesToRadians(degrees));

        /// <summary>
        /// The rotation that makes z face <paramref name="forward"/> and y lean towards <paramref name="up"/>. The identity
        /// for a zero forward; when forward and up are parallel, another up is chosen.
        /// </summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var z = Vector3.Normalize(forward);
            var x = Vector3.Cross(up, z);
            if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
            x = Vector3.Normalize(x);
            var y = Vector3.Cross(z, x);

            // Rows are the images of the axes, as System.Numerics' row-vector matrices expect.
            var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }

        /// <inheritdoc cref="LookRotation(Vector3, Vector3)"/>
        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            var a = Vector3.Normalize(from);
            var b = Vector3.Normalize(to);
            var dot = Vector3.Dot(a, b);
            if (dot > 0.999999f) return Quaternion.Identity;
            if (dot < -0.999999f)
            {
                var axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }

            var cross = Vector3.Cross(a, b);
            return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
        }

        /// <summary>The angle between two rotations in degrees, 0 to 180.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
            return dot > 0.999999f ? 0 : float.RadiansToDegrees(2 * MathF.Acos(dot));
        }

        /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            var angle = Quaternion.Angle(from, to);
            return angle == 0 ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
        }

        /// <summary><paramref name="vector"/> turned by <paramref name="rotation"/>.</summary>
        public static Vector3 operator *(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);
    }

    extension(Quaternion rotation)
    {
        /// <summary>The rotation as Euler angles in degrees, each in [0, 360).</summary>
        public Vector3 EulerAngles => Mathematics.EulerAngles.FromQuaternion(rotation);
    }
}
