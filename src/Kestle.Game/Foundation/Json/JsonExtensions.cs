using System.Globalization;
using System.Runtime.CompilerServices;
using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>Indentation, escaping and value text for the JSON writer's buffer.</summary>
public static class JsonExtensions
{
    /// <summary>Four spaces a level; nothing for a level of 0 or less.</summary>
    public static void IndentAppend(this ref Utf16ValueStringBuilder buffer, int indent)
    {
        for (var level = 0; level < indent; level++) buffer.Append("    ");
    }

    public static void JsonEscapeAppend(this ref Utf16ValueStringBuilder buffer, string? value) =>
        buffer.JsonEscapeAppend(value.AsSpan());

    /// <summary>Appends the characters as JSON string content: quote, backslash and control characters escaped.</summary>
    public static void JsonEscapeAppend(this ref Utf16ValueStringBuilder buffer, ReadOnlySpan<char> value)
    {
        foreach (var character in value)
        {
            switch (character)
            {
                case '\b': buffer.Append("\\b"); break;
                case '\t': buffer.Append("\\t"); break;
                case '\n': buffer.Append("\\n"); break;
                case '\f': buffer.Append("\\f"); break;
                case '\r': buffer.Append("\\r"); break;
                case '"': buffer.Append("\\\""); break;
                case '\\': buffer.Append("\\\\"); break;
                case < ' ' or '\'':
                    buffer.Append("\\u");
                    buffer.Append(((int)character).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default: buffer.Append(character); break;
            }
        }
    }

    /// <summary>
    /// Appends a value's text form, escaped: booleans as True and False, numbers with "." whatever the culture
    /// (single floats with at most 7 significant digits), enumerations by name, anything else by its own text.
    /// A missing value writes nothing.
    /// </summary>
    public static void JsonEscapeAppendValue<T>(this ref Utf16ValueStringBuilder buffer, T value)
    {
        // The common numbers are written in their own types: matching them against the interface below would box them.
        if (typeof(T) == typeof(int))
        {
            buffer.AppendFormatted(Unsafe.As<T, int>(ref value), null);
            return;
        }
        if (typeof(T) == typeof(long))
        {
            buffer.AppendFormatted(Unsafe.As<T, long>(ref value), null);
            return;
        }
        if (typeof(T) == typeof(double))
        {
            buffer.AppendFormatted(Unsafe.As<T, double>(ref value), null);
            return;
        }
        switch (value)
        {
            case null: return;
            case string text: buffer.JsonEscapeAppend(text); return;
            case bool flag: buffer.Append(flag ? "True" : "False"); return;
            case float single: buffer.AppendFormatted(single, "G7"); return;
            case ISpanFormattable formattable: buffer.AppendFormatted(formattable, null); return;
            default: buffer.JsonEscapeAppend(value.ToString()); return;
        }
    }

    /// <summary>Appends a number as its invariant text in <paramref name="format"/>, escaped, without making a string of it.</summary>
    public static void AppendFormatted<T>(this ref Utf16ValueStringBuilder buffer, T value, string? format) where T : ISpanFormattable
    {
        Span<char> scratch = stackalloc char[64];
        if (value.TryFormat(scratch, out var written, format, CultureInfo.InvariantCulture))
        {
            buffer.JsonEscapeAppend(scratch[..written]);
            return;
        }
        buffer.JsonEscapeAppend(value.ToString(format, CultureInfo.InvariantCulture));
    }
}
