using System.Text;

namespace Kestle.Game.Media.Speech;

/// <summary>
/// The form encoding of query values over UTF-8: a space becomes "+", ASCII letters, digits and - _ . ! * ( ) stay,
/// and every other byte becomes "%" and two upper-case hexadecimal digits.
/// </summary>
public static class FormEncoding
{
    public static string Encode(string value)
    {
        var encoded = new StringBuilder(value.Length * 2);
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            var character = (char)b;
            if (character == ' ') encoded.Append('+');
            else if (char.IsAsciiLetterOrDigit(character) || "-_.!*()".Contains(character)) encoded.Append(character);
            else encoded.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return encoded.ToString();
    }
}
