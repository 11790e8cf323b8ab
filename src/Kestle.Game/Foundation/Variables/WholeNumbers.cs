namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// Reads decimal whole numbers by hand, culture-free: an optional leading '-' (signed types only) and digits. Any other
/// character, or a number outside the type's range, is an error, so that a bad text is reported rather than read as
/// a wrapped or invented number.
/// </summary>
internal static class WholeNumbers
{
    public static long ReadSigned(ReadOnlySpan<char> text, long minimum, long maximum)
    {
        var negative = text is ['-', ..];
        var magnitude = Read(text, negative ? text[1..] : text, negative ? (ulong)-(minimum + 1) + 1 : (ulong)maximum);
        return negative ? (long)(0 - magnitude) : (long)magnitude;
    }

    public static ulong ReadUnsigned(ReadOnlySpan<char> text, ulong maximum) => Read(text, text, maximum);

    private static ulong Read(ReadOnlySpan<char> text, ReadOnlySpan<char> digits, ulong limit)
    {
        ulong value = 0;
        foreach (var character in digits)
        {
            if (character is < '0' or > '9') throw new FormatException($"\"{text}\" is not a whole number.");
            var digit = (ulong)(character - '0');
            if (value > (limit - digit) / 10) throw new OverflowException($"\"{text}\" is outside the range of the number type.");
            value = value * 10 + digit;
        }
        return value;
    }

    public static FormatException Empty() => new("An empty text is not a whole number.");
}
