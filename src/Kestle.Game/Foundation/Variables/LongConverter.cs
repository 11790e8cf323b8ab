using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Signed 64-bit whole numbers in decimal, a leading '-' allowed. Spaces around the number are ignored. An empty text is an error.</summary>
public readonly struct LongConverter : IConverter<long>
{
    public long FromVariableValue(ReadOnlySpan<char> text)
    {
        text = text.Trim(' ');
        if (text.IsEmpty) throw WholeNumbers.Empty();
        return (long)WholeNumbers.ReadSigned(text, long.MinValue, long.MaxValue);
    }

    public ReadOnlySpan<char> ToVariableValue(long value) => value.ToString(CultureInfo.InvariantCulture);
}
