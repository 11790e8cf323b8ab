using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// One of the six face directions: Right +x, Left −x, Up +y, Down −y, Forward +z, Backward −z (0 to 5).
/// The axis is the value shifted right by one bit; odd values point the negative way.
/// </summary>
public readonly struct Direction : IEquatable<Direction>
{
    public readonly byte d;

    public Direction(byte d) => this.d = d;

    /// <summary>The first of x = ±1, y = ±1, z = ±1 that holds decides; the other components are not looked at.</summary>
    /// <exception cref="ArgumentException">No component is ±1.</exception>
    public Direction(int3 directionVector)
    {
        d = directionVector switch
        {
            { x: 1 } => 0,
            { x: -1 } => 1,
            { y: 1 } => 2,
            { y: -1 } => 3,
            { z: 1 } => 4,
            { z: -1 } => 5,
            _ => throw new ArgumentException("Direction vector must be a unit vector."),
        };
    }

    public static Direction Right => new(0);
    public static Direction Left => new(1);
    public static Direction Up => new(2);
    public static Direction Down => new(3);
    public static Direction Forward => new(4);
    public static Direction Backward => new(5);

    public Axis Axis => new((byte)(d >> 1));

    /// <summary>+1 or −1.</summary>
    public int Add => (d & 1) == 0 ? 1 : -1;

    public int3 ToInt3()
    {
        var vector = default(int3);
        vector[d >> 1] = Add;
        return vector;
    }

    public static implicit operator Direction(int value) => new((byte)value);
    public static implicit operator Direction(byte value) => new(value);
    public static implicit operator int(Direction direction) => direction.d;

    public static int3 operator +(int3 vector, Direction direction) => vector + direction.ToInt3();

    public static bool operator ==(Direction left, Direction right) => left.d == right.d;
    public static bool operator !=(Direction left, Direction right) => left.d != right.d;

    public bool Equals(Direction other) => d == other.d;
    public override bool Equals(object? obj) => obj is Direction other && Equals(other);
    public override int GetHashCode() => d;

    /// <exception cref="ArgumentException">The value is not 0 to 5.</exception>
    public override string ToString() => d switch
    {
        0 => "Right",
        1 => "Left",
        2 => "Up",
        3 => "Down",
        4 => "Forward",
        5 => "Backward",
        _ => throw new ArgumentException("Direction value must be 0 - 5"),
    };
}
