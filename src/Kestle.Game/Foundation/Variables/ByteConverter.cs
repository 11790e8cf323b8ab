using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Unsigned 8-bit whole numbers in decimal, no sign. An empty text reads as 0.</summary>
public readonly struct ByteConverter : IConverter<byte>
{
    public byte FromVariableValue(ReadOnlySpan<char> text)
    {
        return (byte)WholeNumbers.ReadUnsigned(text, byte.MaxValue);
    }

    public ReadOnlySpan<char> ToVariableValue(byte value) => value.ToString(CultureInfo.InvariantCulture);
}
