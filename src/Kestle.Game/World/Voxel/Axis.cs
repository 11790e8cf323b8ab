/*
 * Wraps a component index in one byte and converts implicitly to and from int, so an axis can
 * serve directly as an index.
 */
namespace Kestle.Game.World.Voxel;

/// <summary>One of the three axes, also the component index of a vector.</summary>
public readonly struct Axis : IEquatable<Axis>
{
    public readonly byte a;

    public Axis(byte a) => this.a = a;

    public static Axis X => new(0);
    public static Axis Y => new(1);
    public static Axis Z => new(2);

    /// <summary>
    /// No range check is made: 3 gives an axis that equals none of X, Y and Z and prints as "3".
    /// </summary>
    public static implicit operator Axis(int value) => new((byte)value);
    public static implicit operator int(Axis axis) => axis.a;

    public static bool operator ==(Axis left, Axis right) => left.a == right.a;
    public static bool operator !=(Axis left, Axis right) => left.a != right.a;

    public bool Equals(Axis other) => a == other.a;
    public override bool Equals(object? obj) => obj is Axis other && Equals(other);
    public override int GetHashCode() => a;
    public override string ToString() => a switch { 0 => "X", 1 => "Y", 2 => "Z", _ => a.ToString(System.Globalization.CultureInfo.InvariantCulture) };
}
