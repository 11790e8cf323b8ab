using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Signed 16-bit whole numbers in decimal, a leading '-' allowed. An empty text reads as 0.</summary>
public readonly struct ShortConverter : IConverter<short>
{
    public short FromVariableValue(ReadOnlySpan<char> text)
    {
        return (short)WholeNumbers.ReadSigned(text, short.MinValue, short.MaxValue);
    }

    public ReadOnlySpan<char> ToVariableValue(short value) => value.ToString(CultureInfo.InvariantCulture);
}
