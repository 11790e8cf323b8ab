using System.Globalization;

namespace Dirivavav.Racers.Game;

/// <summary>A seed for the scenery's shared chance source (an item's seed is another thing).</summary>
public readonly struct ScenerySeed(int value) : IEquatable<ScenerySeed>
{
    private readonly int _value = value;

    public static implicit operator ScenerySeed(int value) => new(value);

    public static implicit operator int(ScenerySeed seed) => seed._value;

    /// <summary>Two seeds made one: b + a × 23 + 8993, wrapping on overflow.</summary>
    public static ScenerySeed Combine(ScenerySeed a, ScenerySeed b) => SeedUtils.Combine(a, b);

    public bool Equals(ScenerySeed other) => _value == other._value;

    public override bool Equals(object? obj) => obj is ScenerySeed other && Equals(other);

    public override int GetHashCode() => _value;

    public override string ToString() => _value.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(ScenerySeed left, ScenerySeed right) => left._value == right._value;

    public static bool operator !=(ScenerySeed left, ScenerySeed right) => left._value != right._value;
}
