using System.Globalization;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Signed 32-bit whole numbers in decimal, a leading '-' allowed. An empty text is an error.</summary>
public readonly struct IntConverter : IConverter<int>
{
    public int FromVariableValue(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) throw WholeNumbers.Empty();
        return (int)WholeNumbers.ReadSigned(text, int.MinValue, int.MaxValue);
    }

    public ReadOnlySpan<char> ToVariableValue(int value) => value.ToString(CultureInfo.InvariantCulture);
}
