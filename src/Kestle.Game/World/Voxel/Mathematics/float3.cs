/*
 * Holds the continuous positions and directions of voxel code, such as the origin and direction
 * that RaycasterMasked walks along. Arithmetic returns new values, while the fields and the
 * indexer's setter change a value in place. Implicit conversions run both ways with Vector3, and
 * FloorToInt leads to the int3 cell grid. Equality operators and the object overload of Equals
 * defer to the typed Equals.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Three single-precision floats with component-wise arithmetic.</summary>
public struct float3 : IEquatable<float3>
{
    public float x;
    public float y;
    public float z;

    public float3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public float3(float all) : this(all, all, all) { }

    public float this[int index]
    {
        // Lets an axis picked at run time select the component, as the ray caster does when it
        // compares max[axis] with its distance limit.
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException($"float3 has no component {index}."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                // Thrown before any field is written, so a bad index leaves the value unchanged.
                default: throw new IndexOutOfRangeException($"float3 has no component {index}.");
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 operator +(float3 a, float3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 operator -(float3 a, float3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 operator -(float3 a) => new(-a.x, -a.y, -a.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 operator *(float3 a, float3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 operator *(float3 a, float b) => new(a.x * b, a.y * b, a.z * b);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 operator *(float a, float3 b) => b * a;
    /// <summary>
    /// A zero component in the divisor gives an infinity or NaN on that axis alone, without an
    /// exception.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 operator /(float3 a, float3 b) => new(a.x / b.x, a.y / b.y, a.z / b.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 operator /(float3 a, float b) => new(a.x / b, a.y / b, a.z / b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(float3 a, float3 b) => a.Equals(b);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(float3 a, float3 b) => !a.Equals(b);

    public static implicit operator Vector3(float3 v) => new(v.x, v.y, v.z);
    public static implicit operator float3(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Needs no square root: (1, 2, 2) gives 9 for a length of 3. The ray caster checks this result
    /// for 0 and NaN before it divides by the root.
    /// </summary>
    public readonly float LengthSquared() => x * x + y * y + z * z;

    /// <summary>
    /// Operand order sets the sign: x axis (1, 0, 0) with y axis (0, 1, 0) gives (0, 0, 1), and
    /// swapping them gives (0, 0, -1). Parallel vectors give zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 Cross(float3 a, float3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(float3 a, float3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>
    /// The floor must come before the cast, because a cast alone cuts toward zero: -0.5 lies in
    /// cell -1, but (int)-0.5f is 0, which would merge the cells on either side of the origin.
    /// </summary>
    public readonly int3 FloorToInt() => new((int)MathF.Floor(x), (int)MathF.Floor(y), (int)MathF.Floor(z));

    /// <summary>
    /// float.Equals holds NaN equal to NaN, so a value with a NaN component still equals itself,
    /// which the primitive == would deny.
    /// </summary>
    public readonly bool Equals(float3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? obj) => obj is float3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => $"float3({x}, {y}, {z})";
}
