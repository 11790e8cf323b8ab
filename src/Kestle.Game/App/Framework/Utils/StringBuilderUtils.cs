using System.Globalization;
using Cysharp.Text;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Writes common value texts into a pooled builder.</summary>
public static class StringBuilderUtils
{
    /// <summary>
    /// A byte count for people: megabytes above 1,048,576 bytes and kilobytes above 1,024, with two decimals, else the
    /// plain count; a negative count reads "Neg ...".
    /// </summary>
    public static void BytesDisplayAppend(ref Utf16ValueStringBuilder builder, long bytes) => BytesDisplayAppend(ref builder, (float)bytes);

    /// <inheritdoc cref="BytesDisplayAppend(ref Utf16ValueStringBuilder, long)"/>
    public static void BytesDisplayAppend(ref Utf16ValueStringBuilder builder, float bytes)
    {
        if (bytes < 0)
        {
            builder.Append("Neg ");
            bytes = -bytes;
        }

        if (bytes > 1_048_576)
        {
            InvariantAppend(ref builder, bytes / 1_048_576, "0.00");
            builder.Append(" MB");
        }
        else if (bytes > 1_024)
        {
            InvariantAppend(ref builder, bytes / 1_024, "0.00");
            builder.Append(" KB");
        }
        else
        {
            InvariantAppend(ref builder, bytes, null);
            builder.Append(" B");
        }
    }

    /// <summary>Appends a number's invariant text in <paramref name="format"/> without making a string of it.</summary>
    public static void InvariantAppend<T>(ref Utf16ValueStringBuilder builder, T value, string? format) where T : ISpanFormattable
    {
        Span<char> scratch = stackalloc char[64];
        if (value.TryFormat(scratch, out var written, format, CultureInfo.InvariantCulture)) builder.Append(scratch[..written]);
        else builder.Append(value.ToString(format, CultureInfo.InvariantCulture));
    }

    /// <summary>Appends <paramref name="value"/> with every <paramref name="oldValue"/> replaced; a missing text is empty.</summary>
    public static void ReplaceAppend(ref Utf16ValueStringBuilder builder, string? value, string oldValue, string? newValue) =>
        ReplaceAppend(ref builder, value.AsSpan(), oldValue.AsSpan(), newValue.AsSpan());

    /// <summary>Appends <paramref name="value"/> with every <paramref name="oldValue"/> (ordinal, not empty) replaced.</summary>
    public static void ReplaceAppend(ref Utf16ValueStringBuilder builder, ReadOnlySpan<char> value, ReadOnlySpan<char> oldValue, ReadOnlySpan<char> newValue)
    {
        if (oldValue.IsEmpty) throw new ArgumentException("the text to replace may not be empty", nameof(oldValue));
        while (true)
        {
            var at = value.IndexOf(oldValue, StringComparison.Ordinal);
            if (at < 0)
            {
                builder.Append(value);
                return;
            }

            builder.Append(value[..at]);
            builder.Append(newValue);
            value = value[(at + oldValue.Length)..];
        }
    }
}
