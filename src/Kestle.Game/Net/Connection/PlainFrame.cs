using System.Globalization;
using System.Text;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// Writes a request frame whose members are all plain values (texts, whole numbers, flags, nulls and finite fractions)
/// exactly as the serializer writes them with the frame's settings, without the serializer: a race answer's frame made
/// some 560 bytes of the serializer's own beside its text. A frame holding anything else is left to the serializer.
/// </summary>
internal static class PlainFrame
{
    /// <summary>Writes the frame into <paramref name="text"/>; false, with the text left partly written, for a frame that is not plain.</summary>
    public static bool TryWrite(Dictionary<string, object?> members, StringBuilder text)
    {
        foreach (var (name, value) in members)
        {
            if (!IsPlainText(name) || !IsPlain(value)) return false;
        }

        text.Append('{');
        var first = true;
        foreach (var (name, value) in members)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append('"').Append(name).Append("\":");
            Write(value, text);
        }
        text.Append('}');
        return true;
    }

    private static bool IsPlain(object? value) => value switch
    {
        null or bool or int or long or short or byte or sbyte or ushort or uint or ulong => true,
        string text => IsPlainText(text),
        float single => float.IsFinite(single),
        double number => double.IsFinite(number),
        _ => false,
    };

    // A text the serializer writes as it stands between its quotes: nothing it escapes (control characters, the quote,
    // the backslash, and the three line breaks that scripts would read as ends of line).
    private static bool IsPlainText(string text)
    {
        foreach (var character in text)
        {
            if (character < ' ' || character is '"' or '\\' or '\u0085' or '\u2028' or '\u2029') return false;
        }
        return true;
    }

    private static void Write(object? value, StringBuilder text)
    {
        var invariant = CultureInfo.InvariantCulture;
        Span<char> digits = stackalloc char[32];
        int written;
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case bool flag:
                text.Append(flag ? "true" : "false");
                break;
            case string plain:
                text.Append('"').Append(plain).Append('"');
                break;
            case float single:
                single.TryFormat(digits, out written, "R", invariant);
                Fraction(text, digits[..written]);
                break;
            case double number:
                number.TryFormat(digits, out written, "R", invariant);
                Fraction(text, digits[..written]);
                break;
            case ISpanFormattable whole:
                // The integer kinds, which are all that is left once IsPlain let the value through.
                whole.TryFormat(digits, out written, default, invariant);
                text.Append(digits[..written]);
                break;
        }
    }

    // As the serializer writes a fraction: its shortest round-trip form, with ".0" added to one that reads as whole.
    private static void Fraction(StringBuilder text, ReadOnlySpan<char> formatted)
    {
        text.Append(formatted);
        if (formatted.IndexOfAny('.', 'E', 'e') < 0) text.Append(".0");
    }
}
