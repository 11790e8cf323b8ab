using System.Globalization;

namespace Kestle.Game.Racing.World;

/// <summary>A float held between 0 and 1: every value made from a float is clamped into that range.</summary>
public readonly struct UnitFloat(float value)
{
    private readonly float _value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);

    public float Value => _value;

    public static implicit operator UnitFloat(float value) => new(value);

    public static implicit operator float(UnitFloat value) => value._value;

    public override string ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
