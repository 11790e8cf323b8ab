using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Unsigned 16-bit whole numbers in decimal, no sign. An empty text reads as 0.</summary>
public readonly struct UShortConverter : IConverter<ushort>
{
    public ushort FromVariableValue(ReadOnlySpan<char> text)
    {
        return (ushort)WholeNumbers.ReadUnsigned(text, ushort.MaxValue);
    }

    public ReadOnlySpan<char> ToVariableValue(ushort value) => value.ToString(CultureInfo.InvariantCulture);
}
