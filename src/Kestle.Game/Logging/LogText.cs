/*
 * Builds one line of log text from a message and one to nine values, or from values alone. Each
 * Format overload looks for "{0}" in the message, tries it as a composite format, and falls
 * through to plain concatenation when the marker is missing or the format fails. Join has no
 * message and only concatenates. The result is a live builder on pooled memory: the caller reads
 * its text first and then disposes it once, not also through a copy of the struct.
 */
using Cysharp.Text;

namespace Kestle.Game.Logging;

/// <summary>
/// Composes log text in a pooled builder that the caller disposes. A message holding "{0}" is a composite format for
/// the values; any other message is followed by the values' texts with nothing between them. A missing value writes
/// nothing and an enumeration writes its member's name. A format that does not fit its values is written as a plain
/// message with the values after it, so that logging never fails its caller.
/// </summary>
internal static class LogText
{
    /// <summary>
    /// The values are generic so that they reach the builder with their own types; a number need
    /// not be boxed on the way. A null message counts as empty, which leaves the value's text
    /// alone.
    /// </summary>
    public static Utf16ValueStringBuilder Format<T1>(string? msg, T1 value1)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        // Only the exact marker "{0}" selects formatting. "Cost {0:N2}" lacks it, so with the
        // value 5 it comes out as "Cost {0:N2}5".
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                text.AppendFormat(msg, value1);
                return text;
            }
            catch (FormatException)
            {
                // Formatting may have written part of the line before it failed. Clearing drops
                // that part, so "{0} {1}" with the single value 7 gives "{0} {1}7" and not "7 {0}
                // {1}7".
                text.Clear();
            }
        }
        text.Append(msg);
        text.Append(value1);
        return text;
    }

    /// <summary>
    /// With 7 and "ab", "Sent {0} - {1}" gives "Sent 7 - ab", while "Sent " without markers gives
    /// "Sent 7ab".
    /// </summary>
    public static Utf16ValueStringBuilder Format<T1, T2>(string? msg, T1 value1, T2 value2)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                // A value that no marker names is no error and is left out: "Only {0}" with 1 and
                // 2 gives "Only 1".
                text.AppendFormat(msg, value1, value2);
                return text;
            }
            catch (FormatException)
            {
                text.Clear();
            }
        }
        text.Append(msg);
        text.Append(value1);
        text.Append(value2);
        return text;
    }

    /// <summary>
    /// Markers may stand in any order: "{2}/{0}" with 1, 2 and 3 gives "3/1". The fallback always
    /// writes the values in argument order.
    /// </summary>
    public static Utf16ValueStringBuilder Format<T1, T2, T3>(string? msg, T1 value1, T2 value2, T3 value3)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                text.AppendFormat(msg, value1, value2, value3);
                return text;
            }
            catch (FormatException)
            {
                text.Clear();
            }
        }
        text.Append(msg);
        text.Append(value1);
        text.Append(value2);
        text.Append(value3);
        return text;
    }

    public static Utf16ValueStringBuilder Format<T1, T2, T3, T4>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            // Markers count from zero, so four values allow up to "{3}"; a "{4}" here fails and
            // leads to the plain form.
            try
            {
                text.AppendFormat(msg, value1, value2, value3, value4);
                return text;
            }
            catch (FormatException)
            {
                text.Clear();
            }
        }
        text.Append(msg);
        text.Append(value1);
        text.Append(value2);
        text.Append(value3);
        text.Append(value4);
        return text;
    }

    public static Utf16ValueStringBuilder Format<T1, T2, T3, T4, T5>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                text.AppendFormat(msg, value1, value2, value3, value4, value5);
                return text;
            }
            catch (FormatException)
            {
                text.Clear();
            }
        }
        // Missing values leave no gap: "x" with 1, null, 3, null and 5 gives "x135".
        text.Append(msg);
        text.Append(value1);
        text.Append(value2);
        text.Append(value3);
        text.Append(value4);
        text.Append(value5);
        return text;
    }

    /// <summary>
    /// Separators can be passed as values: a null message with "hp=", 3, " mp=", 4, " xp=" and 5
    /// gives "hp=3 mp=4 xp=5".
    /// </summary>
    public static Utf16ValueStringBuilder Format<T1, T2, T3, T4, T5, T6>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                text.AppendFormat(msg, value1, value2, value3, value4, value5, value6);
                return text;
            }
            catch (FormatException)
            {
                text.Clear();
            }
        }
        text.Append(msg);
        text.Append(value1);
        text.Append(value2);
        text.Append(value3);
        text.Append(value4);
        text.Append(value5);
        text.Append(value6);
        return text;
    }

    public static Utf16ValueStringBuilder Format<T1, T2, T3, T4, T5, T6, T7>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        // Doubled braces contain the marker too, so "{{0}}" is formatted: it comes out as "{0}",
        // without any of the values.
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                text.AppendFormat(msg, value1, value2, value3, value4, value5, value6, value7);
                return text;
            }
            catch (FormatException)
            {
                text.Clear();
            }
        }
        text.Append(msg);
        text.Append(value1);
        text.Append(value2);
        text.Append(value3);
        text.Append(value4);
        text.Append(value5);
        text.Append(value6);
        text.Append(value7);
        return text;
    }

    public static Utf16ValueStringBuilder Format<T1, T2, T3, T4, T5, T6, T7, T8>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        // Only FormatException leads to the fallback; an exception of another type, say from a
        // value's own ToString, passes on to the caller.
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                text.AppendFormat(msg, value1, value2, value3, value4, value5, value6, value7, value8);
                return text;
            }
            catch (FormatException)
            {
                text.Clear();
            }
        }
        text.Append(msg);
        text.Append(value1);
        text.Append(value2);
        text.Append(value3);
        text.Append(value4);
        text.Append(value5);
        text.Append(value6);
        text.Append(value7);
        text.Append(value8);
        return text;
    }

    /// <summary>
    /// The largest form, with "{8}" as its highest marker. The overloads repeat the same steps, so
    /// a change to the marker test or the fallback has to be made in each of them to keep their
    /// output alike.
    /// </summary>
    public static Utf16ValueStringBuilder Format<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9)
    {
        var text = ZString.CreateStringBuilder();
        msg ??= "";
        if (msg.Contains("{0}", StringComparison.Ordinal))
        {
            try
            {
                text.AppendFormat(msg, value1, value2, value3, value4, value5, value6, value7, value8, value9);
                return text;
            }
            catch (FormatException)
            {
                text.Clear();
            }
        }
        text.Append(msg);
        text.Append(value1);
        text.Append(value2);
        text.Append(value3);
        text.Append(value4);
        text.Append(value5);
        text.Append(value6);
        text.Append(value7);
        text.Append(value8);
        text.Append(value9);
        return text;
    }

    /// <summary>
    /// Nothing is parsed here, so braces in a value stay as they are: the text "{0}" is written as
    /// "{0}".
    /// </summary>
    public static Utf16ValueStringBuilder Join<T1>(T1 value1)
    {
        var text = ZString.CreateStringBuilder();
        text.Append(value1);
        return text;
    }

    /// <summary>
    /// The values follow one another without a separator: "id=" and 12 give "id=12".
    /// </summary>
    public static Utf16ValueStringBuilder Join<T1, T2>(T1 value1, T2 value2)
    {
        var text = ZString.CreateStringBuilder();
        text.Append(value1);
        text.Append(value2);
        return text;
    }

    /// <summary>
    /// As with the shorter forms, the builder passes to the caller undisposed, since disposing it
    /// here would give back the memory that holds the text.
    /// </summary>
    public static Utf16ValueStringBuilder Join<T1, T2, T3>(T1 value1, T2 value2, T3 value3)
    {
        var text = ZString.CreateStringBuilder();
        text.Append(value1);
        text.Append(value2);
        text.Append(value3);
        return text;
    }
}
