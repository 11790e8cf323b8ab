namespace Kestle.Game.Foundation.Variables;

/// <summary>32-bit floats with "." and at most 7 significant digits; an empty text reads as 0.</summary>
public readonly struct FloatConverter : IConverter<float>
{
    public float FromVariableValue(ReadOnlySpan<char> text) => DecimalNumbers.ReadSingle(text);

    public ReadOnlySpan<char> ToVariableValue(float value) => DecimalNumbers.Write(value);
}
