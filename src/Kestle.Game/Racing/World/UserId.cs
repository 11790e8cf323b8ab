/*
 * Compares and hashes an id by its exact characters, case included, so it can serve as a
 * dictionary key.
 */
namespace Kestle.Game.Racing.World;

/// <summary>A racer's identity as text; two are equal when their texts are.</summary>
public readonly struct UserId(string value) : IEquatable<UserId>
{
    private readonly string _value = value;

    public bool Equals(UserId other) => string.Equals(_value, other._value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is UserId other && Equals(other);

    /// <summary>
    /// A default instance holds null and hashes to 0; it prints as empty text yet differs from an
    /// id made of "".
    /// </summary>
    public override int GetHashCode() => _value?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() => _value ?? "";

    public static bool operator ==(UserId left, UserId right) => left.Equals(right);

    public static bool operator !=(UserId left, UserId right) => !left.Equals(right);
}
