using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Signed 8-bit whole numbers in decimal, a leading '-' allowed. An empty text reads as 0.</summary>
public readonly struct SByteConverter : IConverter<sbyte>
{
    public sbyte FromVariableValue(ReadOnlySpan<char> text)
    {
        return (sbyte)WholeNumbers.ReadSigned(text, sbyte.MinValue, sbyte.MaxValue);
    }

    public ReadOnlySpan<char> ToVariableValue(sbyte value) => value.ToString(CultureInfo.InvariantCulture);
}
