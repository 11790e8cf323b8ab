/*
 * Addresses cells of the voxel grid with exact integers, so equality has no rounding to allow for
 * and a position can serve as a hash key. Operators build new values, while the fields and the
 * indexer's setter write in place. The typed Equals decides for both equality operators and the
 * object overload, and GetHashCode uses the same three fields, so equal positions hash alike. An
 * implicit conversion leads to float3, whose FloorToInt leads back.
 */
using System.Runtime.CompilerServices;

namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Three 32-bit signed integers with component-wise arithmetic; every block and chunk position is one.</summary>
public struct int3 : IEquatable<int3>
{
    public int x;
    public int y;
    public int z;

    public int3(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public int3(int all) : this(all, all, all) { }

    public static int3 zero => default;

    /// <summary>The component at index 0, 1 or 2 (x, y, z); an axis number is such an index.</summary>
    public int this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException($"int3 has no component {index}."),
        };
        // The ray caster moves one cell along its chosen axis through this setter: with axis 2 and
        // a step of -1, (4, 0, 7) becomes (4, 0, 6). An index outside 0 to 2 throws and changes
        // nothing.
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException($"int3 has no component {index}.");
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int3 operator +(int3 a, int3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int3 operator -(int3 a, int3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int3 operator -(int3 a) => new(-a.x, -a.y, -a.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int3 operator *(int3 a, int3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int3 operator *(int3 a, int b) => new(a.x * b, a.y * b, a.z * b);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int3 operator *(int a, int3 b) => b * a;
    /// <summary>
    /// Integer division cuts toward zero rather than down: with a divisor of 16, -17 gives -1 and
    /// -1 gives 0. A zero component in the divisor throws DivideByZeroException, unlike the float
    /// types.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int3 operator /(int3 a, int3 b) => new(a.x / b.x, a.y / b.y, a.z / b.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(int3 a, int3 b) => a.Equals(b);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(int3 a, int3 b) => !a.Equals(b);

    /// <summary>
    /// Exact up to 16777216 in magnitude; beyond that a float cannot hold every integer, so
    /// 16777217 becomes 16777216.
    /// </summary>
    public static implicit operator float3(int3 v) => new(v.x, v.y, v.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Equals(int3 other) => x == other.x && y == other.y && z == other.z;

    /// <summary>
    /// The pattern matches a boxed int3 alone; a boxed float3 with the same numbers is not equal,
    /// as the implicit conversion plays no part here.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is int3 other && Equals(other);

    /// <summary>The position hash that chunk identities are built on; it must stay bit for bit as it is.</summary>
    public override readonly int GetHashCode() =>
        unchecked((int)((uint)x * 0x4C7F6DD1u + (uint)y * 0x4822A3E9u + (uint)z * 0xAAC3C25Du + 0xD21D0945u));

    public override readonly string ToString() => $"int3({x}, {y}, {z})";
}
