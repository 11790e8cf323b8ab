/*
 * Wraps one int as a value that converts implicitly both ways, so a plain number can stand in for
 * a seed. Equality, hash and text all come from that number. Combining depends on order: 1 with 2
 * gives 9018, 2 with 1 gives 9040.
 */
using System.Globalization;

namespace Dirivavav.Racers.Game;

/// <summary>A seed for the scenery's shared chance source.</summary>
public readonly struct Seed(int value) : IEquatable<Seed>
{
    private readonly int _value = value;

    public static implicit operator Seed(int value) => new(value);

    public static implicit operator int(Seed seed) => seed._value;

    /// <summary>Two seeds made one: b + a × 23 + 8993, wrapping on overflow.</summary>
    public static Seed Combine(Seed a, Seed b) => SeedUtils.Combine(a, b);

    public bool Equals(Seed other) => _value == other._value;

    public override bool Equals(object? obj) => obj is Seed other && Equals(other);

    public override int GetHashCode() => _value;

    public override string ToString() => _value.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(Seed left, Seed right) => left._value == right._value;

    public static bool operator !=(Seed left, Seed right) => left._value != right._value;
}
