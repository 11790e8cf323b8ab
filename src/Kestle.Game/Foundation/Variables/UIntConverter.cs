using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Unsigned 32-bit whole numbers in decimal, no sign. An empty text reads as 0.</summary>
public readonly struct UIntConverter : IConverter<uint>
{
    public uint FromVariableValue(ReadOnlySpan<char> text)
    {
        return (uint)WholeNumbers.ReadUnsigned(text, uint.MaxValue);
    }

    public ReadOnlySpan<char> ToVariableValue(uint value) => value.ToString(CultureInfo.InvariantCulture);
}
