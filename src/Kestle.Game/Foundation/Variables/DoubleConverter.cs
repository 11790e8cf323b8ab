namespace Kestle.Game.Foundation.Variables;

/// <summary>64-bit floats with "." and at most 15 significant digits; an empty text reads as 0.</summary>
public readonly struct DoubleConverter : IConverter<double>
{
    public double FromVariableValue(ReadOnlySpan<char> text) => DecimalNumbers.ReadDouble(text);

    public ReadOnlySpan<char> ToVariableValue(double value) => DecimalNumbers.Write(value);
}
