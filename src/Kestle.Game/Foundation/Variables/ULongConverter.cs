using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Unsigned 64-bit whole numbers in decimal, no sign. An empty text reads as 0.</summary>
public readonly struct ULongConverter : IConverter<ulong>
{
    public ulong FromVariableValue(ReadOnlySpan<char> text)
    {
        return (ulong)WholeNumbers.ReadUnsigned(text, ulong.MaxValue);
    }

    public ReadOnlySpan<char> ToVariableValue(ulong value) => value.ToString(CultureInfo.InvariantCulture);
}
