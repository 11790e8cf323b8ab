using System.Numerics;
using Kestle.Game.Foundation.Util;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// Whole-number triples in the three-component vector form, each component cut toward zero on reading. Numbers of
/// seven or more digits are written in exponent form, and above 2^24 they lose their low digits.
/// </summary>
public readonly struct int3Converter : IConverter<Int3>
{
    public Int3 FromVariableValue(ReadOnlySpan<char> text)
    {
        var vector = new Vector3Converter().FromVariableValue(text);
        return new Int3(Whole(vector.X), Whole(vector.Y), Whole(vector.Z));
    }

    public ReadOnlySpan<char> ToVariableValue(Int3 value) => new Vector3Converter().ToVariableValue(new Vector3(value.x, value.y, value.z));

    private static int Whole(float component) =>
        float.IsFinite(component) && MathF.Abs(component) < int.MaxValue
            ? (int)MathF.Truncate(component)
            : throw new OverflowException($"{component} is outside the range of a whole-number component.");
}
