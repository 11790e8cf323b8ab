/*
 * Gives voxel code a pair of floats whose operators return new values and leave their operands as
 * they were. Both equality operators and the object overload of Equals go through the typed
 * Equals, so one rule decides equality, and GetHashCode draws on the same two fields. The implicit
 * conversion passes the pair on to System.Numerics.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Two single-precision floats with component-wise arithmetic.</summary>
public struct float2 : IEquatable<float2>
{
    public float x;
    public float y;

    public float2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator +(float2 a, float2 b) => new(a.x + b.x, a.y + b.y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator -(float2 a, float2 b) => new(a.x - b.x, a.y - b.y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator *(float2 a, float2 b) => new(a.x * b.x, a.y * b.y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator *(float2 a, float b) => new(a.x * b, a.y * b);
    /// <summary>
    /// Dividing by zero throws nothing: a non-zero component becomes an infinity and a zero one
    /// NaN.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float2 operator /(float2 a, float b) => new(a.x / b, a.y / b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(float2 a, float2 b) => a.Equals(b);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(float2 a, float2 b) => !a.Equals(b);

    public static implicit operator Vector2(float2 v) => new(v.x, v.y);

    /// <summary>
    /// Unlike the primitive ==, float.Equals holds NaN equal to NaN, so a pair with a NaN component
    /// still equals itself.
    /// </summary>
    public readonly bool Equals(float2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is float2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"float2({x}, {y})";
}
