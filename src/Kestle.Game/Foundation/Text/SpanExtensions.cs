using Cysharp.Text;

namespace Kestle.Game.Foundation.Text;

/// <summary>
/// Text operations on read-only character views, so that callers split, search, cut and compare without copying.
/// A missing text argument counts as the empty view.
/// </summary>
public static class SpanExtensions
{
    /// <summary>Splits by one element, passed through the shared one-element buffer: finish the walk before the next such split.</summary>
    public static SpanSplitEnumerator<T> Split<T>(this ReadOnlySpan<T> span, T delimeter, StringSplitOptions options)
        where T : IEquatable<T>
    {
        ReusableSingleElementArray<T>.Value = delimeter;
        return span.Split(ReusableSingleElementArray<T>.AsSpan(), options);
    }

    /// <summary>Splits by a whole delimiter sequence, never by a set of alternatives.</summary>
    public static SpanSplitEnumerator<T> Split<T>(this ReadOnlySpan<T> span, ReadOnlySpan<T> delimeter, StringSplitOptions options)
        where T : IEquatable<T> =>
        new(span, delimeter, options.HasFlag(StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Appends a new text for each part to the caller's list, which is not cleared first.</summary>
    public static void SplitIntoList(this ReadOnlySpan<char> text, char delimeter, List<string> list, StringSplitOptions options)
    {
        foreach (var part in text.Split(delimeter, options)) list.Add(part.ToString());
    }

    public static ReadOnlySpan<T> Substring<T>(this ReadOnlySpan<T> span, int start)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(start, span.Length);
        return span[start..];
    }

    public static ReadOnlySpan<T> Substring<T>(this ReadOnlySpan<T> span, int start, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(start, span.Length);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, span.Length - start);
        return span.Slice(start, length);
    }

    /// <summary>The first exact occurrence of <paramref name="otherText"/>, or -1; 0 for an empty one.</summary>
    public static int IndexOf(this ReadOnlySpan<char> text, string? otherText) =>
        text.IndexOf(otherText.AsSpan(), StringComparison.Ordinal);

    public static int IndexOf(this ReadOnlySpan<char> text, ReadOnlySpan<char> otherText, int startIndex) =>
        text.IndexOf(otherText, startIndex, text.Length - startIndex);

    /// <summary>
    /// Searches the window of <paramref name="count"/> units from <paramref name="startIndex"/>; the answer is a
    /// position in the whole text, or -1. Ordinal, so that it finds the same under every culture.
    /// </summary>
    public static int IndexOf(this ReadOnlySpan<char> text, ReadOnlySpan<char> otherText, int startIndex, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(startIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(startIndex, text.Length);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, text.Length - startIndex);
        if (otherText.IsEmpty) return startIndex;

        var found = text.Slice(startIndex, count).IndexOf(otherText, StringComparison.Ordinal);
        return found < 0 ? -1 : startIndex + found;
    }

    public static ReadOnlySpan<char> Replace(this ReadOnlySpan<char> text, string? oldValue, string? newValue) =>
        text.Replace(oldValue.AsSpan(), newValue.AsSpan());

    /// <summary>
    /// A view of a new text in which every occurrence of <paramref name="oldValue"/> is replaced; the result owns its
    /// storage, so it stays valid whatever later calls do.
    /// </summary>
    public static ReadOnlySpan<char> Replace(this ReadOnlySpan<char> text, ReadOnlySpan<char> oldValue, ReadOnlySpan<char> newValue)
    {
        if (oldValue.IsEmpty) throw new ArgumentException("The text to replace must not be empty.", nameof(oldValue));

        using var result = ZString.CreateStringBuilder();
        var start = 0;
        for (var found = text.IndexOf(oldValue, start); found >= 0; found = text.IndexOf(oldValue, start))
        {
            result.Append(text[start..found]);
            result.Append(newValue);
            start = found + oldValue.Length;
        }
        result.Append(text[start..]);
        return result.ToString();
    }

    /// <summary>True when <paramref name="otherText"/> occurs under the comparison; always true for an empty one.</summary>
    public static bool Contains(this ReadOnlySpan<char> text, string? otherText, StringComparison comparison) =>
        MemoryExtensions.Contains(text, otherText.AsSpan(), comparison);

    /// <summary>Equal under the comparison; a missing text equals only an empty view.</summary>
    public static bool Equals(this ReadOnlySpan<char> text, string? otherText, StringComparison comparison) =>
        MemoryExtensions.Equals(text, otherText.AsSpan(), comparison);

    public static int GetSpanHashCode(this string? text, bool caseInsensitive) =>
        text == null ? 0 : text.AsSpan().GetSpanHashCode(caseInsensitive);

    /// <summary>hash = hash × 397 XOR unit over the UTF-16 units, lower-cased culture-free when asked; 0 for an empty view.</summary>
    public static int GetSpanHashCode(this ReadOnlySpan<char> text, bool caseInsensitive)
    {
        var hash = 0;
        foreach (var unit in text)
        {
            hash = unchecked(hash * 397) ^ (caseInsensitive ? char.ToLowerInvariant(unit) : unit);
        }
        return hash;
    }
}
