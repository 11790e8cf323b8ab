using System.Numerics;

namespace Kestle.Engine.Mathematics;

/// <summary>What game code asks of vectors beyond System.Numerics. Directions follow the engine's space: y up, z forward.</summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        /// <summary>(0, 0, 1): the way an unrotated object faces.</summary>
        public static Vector3 Forward => Vector3.UnitZ;

        /// <summary>(0, 0, -1).</summary>
        public static Vector3 Back => -Vector3.UnitZ;

        /// <summary>(0, 1, 0).</summary>
        public static Vector3 Up => Vector3.UnitY;

        /// <summary>(0, -1, 0).</summary>
        public static Vector3 Down => -Vector3.UnitY;

        /// <summary>(1, 0, 0).</summary>
        public static Vector3 Right => Vector3.UnitX;

        /// <summary>(-1, 0, 0).</summary>
        public static Vector3 Left => -Vector3.UnitX;

        /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistance"/>, without overshooting.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            var offset = target - current;
            var distance = offset.Length();
            return distance <= maxDistance || distance == 0 ? target : current + offset / distance * maxDistance;
        }

        /// <summary>The angle between two directions in degrees, 0 to 180; 0 when either is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (lengths < 1e-15f) return 0;
            return float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)));
        }

        /// <summary>The angle from one direction to another about <paramref name="axis"/>, in degrees, -180 to 180.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            var angle = Vector3.Angle(from, to);
            return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -angle : angle;
        }

        /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/>; zero for a zero normal.</summary>
        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            var squared = onNormal.LengthSquared();
            return squared < float.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / squared);
        }

        /// <summary>The part of <paramref name="vector"/> across the plane with normal <paramref name="planeNormal"/>.</summary>
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Vector3.Project(vector, planeNormal);

        /// <summary>The vector shortened to <paramref name="maxLength"/> when it is longer.</summary>
        public static Vector3 ClampLength(Vector3 vector, float maxLength)
        {
            var length = vector.Length();
            return length > maxLength && length > 0 ? vector * (maxLength / length) : vector;
        }
    }

    extension(Vector3 vector)
    {
        /// <summary>The vector scaled to length 1, or zero when it is (almost) zero; never NaN.</summary>
        public Vector3 Normalized
        {
            get
            {
                var length = vector.Length();
                return length > 1e-5f ? vector / length : Vector3.Zero;
            }
        }

        /// <summary>The same vector with y set to 0: its shadow on the ground.</summary>
        public Vector3 Flat => vector with { Y = 0 };

        /// <summary>The x and y parts.</summary>
        public Vector2 XY => new(vector.X, vector.Y);
    }

    extension(Vector2)
    {
        /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistance"/>.</summary>
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
        {
            var offset = target - current;
            var distance = offset.Length();
            return distance <= maxDistance || distance == 0 ? target : current + offset / distance * maxDistance;
        }

        /// <summary>The unsigned angle between two directions in degrees.</summary>
        public static float Angle(Vector2 from, Vector2 to)
        {
            var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (lengths < 1e-15f) return 0;
            return float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f)));
        }

        /// <summary>The angle from one direction to the other in degrees, positive anticlockwise (y up).</summary>
        public static float SignedAngle(Vector2 from, Vector2 to)
        {
            var angle = Vector2.Angle(from, to);
            return from.X * to.Y - from.Y * to.X < 0 ? -angle : angle;
        }
    }

    extension(Vector2 vector)
    {
        /// <summary>The vector scaled to length 1, or zero when it is (almost) zero.</summary>
        public Vector2 Normalized
        {
            get
            {
                var length = vector.Length();
                return length > 1e-5f ? vector / length : Vector2.Zero;
            }
        }

        /// <summary>The vector turned a quarter anticlockwise.</summary>
        public Vector2 Perpendicular => new(-vector.Y, vector.X);

        /// <summary>The vector as (x, y, 0).</summary>
        public Vector3 ToVector3(float z = 0) => new(vector.X, vector.Y, z);
    }
}
