namespace Kestle.Game.Foundation.Variables;

/// <summary>Reads hexadecimal digits into a byte.</summary>
public static class GetNumberFromHex
{
    /// <summary>Hex digits in either case, kept in 8 bits; any other character is skipped without a shift.</summary>
    public static byte GetByte(ReadOnlySpan<char> text)
    {
        byte value = 0;
        foreach (var character in text)
        {
            int digit = character switch
            {
                >= '0' and <= '9' => character - '0',
                >= 'a' and <= 'f' => character - 'a' + 10,
                >= 'A' and <= 'F' => character - 'A' + 10,
                _ => -1,
            };
            if (digit >= 0) value = (byte)(value * 16 + digit);
        }
        return value;
    }
}
