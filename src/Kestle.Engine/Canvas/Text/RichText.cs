/*
 * Turns a string with inline tags into an ordered list of runs, each a stretch of characters in
 * one style. Parse scans from left to right: at a '<', TryReadTag checks the form and TryApply the
 * meaning, and only when both accept does the tag leave the text. The list of open tags, made in
 * each Parse call, lets a closing tag bring back an earlier style. ParseColor and ParseSize give
 * null for a value they can't use, which makes TryApply refuse the tag. Strip runs the same parse
 * and keeps only the characters.
 */
using System.Globalization;
using System.Text;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas.Text;

/// <summary>
/// Splits text with the tags b, i, s, u, sup, color and size into styled runs. A tag that is unknown, malformed or closes
/// nothing open stays in the text as written, so that a question about "a &lt; b" reads as it was typed.
/// </summary>
public static class RichText
{
    /// <summary>The runs of <paramref name="text"/>, starting from <paramref name="baseStyle"/>.</summary>
    public static IReadOnlyList<TextRun> Parse(string text, TextStyle baseStyle)
    {
        // Text without a tag is one run as it stands.
        if (!text.Contains('<', StringComparison.Ordinal)) return text.Length == 0 ? [] : [new TextRun(text, baseStyle)];
        var runs = new List<TextRun>();
        // Each entry holds the style in force before its tag; tags still open at the end of the
        // text need no closing.
        var open = new List<(string Name, TextStyle Before)>();
        var style = baseStyle;
        var pending = new StringBuilder();

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end) && TryApply(tag, style, baseStyle, open, out var next))
            {
                // Flush reads the current style, so it has to run before the change, or the
                // characters gathered so far would take on the new one.
                Flush();
                style = next;
                i = end;
                continue;
            }
            // Only the '<' of a refused tag is passed over, so a tag further on is still found: in
            // "a < b <b>c" the first '<' reaches to the '>' and is refused, then "<b>" is read.
            pending.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new TextRun(pending.ToString(), style));
            pending.Clear();
        }
    }

    /// <summary>The text with every tag that <see cref="Parse"/> would read taken out.</summary>
    public static string Strip(string text)
    {
        var runs = Parse(text, new TextStyle(1f, null));
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(run => run.Text));
    }

    private readonly record struct Tag(string Name, string? Value, bool Closing);

    private static bool TryReadTag(string text, int start, out Tag tag, out int end)
    {
        tag = default;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        end++;
        var closing = body.StartsWith("/");
        if (closing) body = body[1..];
        string? value = null;
        var equals = body.IndexOf('=');
        if (equals >= 0)
        {
            value = body[(equals + 1)..].Trim().Trim('"').ToString();
            body = body[..equals].Trim();
        }
        // Tested once the value is cut off, so spaces may stand around '=' or in a value, but not
        // within a name.
        if (body.IsEmpty || body.ContainsAny(" <")) return false;
        tag = new Tag(body.ToString().ToLowerInvariant(), value, closing);
        return true;
    }

    private static bool TryApply(Tag tag, TextStyle style, TextStyle baseStyle, List<(string Name, TextStyle Before)> open, out TextStyle next)
    {
        next = style;
        if (tag.Closing)
        {
            var index = open.FindLastIndex(entry => entry.Name == tag.Name);
            if (index < 0) return false;
            next = open[index].Before;
            // Tags opened after the closed one end with it: in "<b><i>x</b>y" the y is neither
            // bold nor italic, and a later "</i>" finds nothing open and stays as text.
            open.RemoveRange(index, open.Count - index);
            return true;
        }

        TextStyle? changed = tag.Name switch
        {
            "b" when tag.Value is null => style with { Bold = true },
            "i" when tag.Value is null => style with { Italic = true },
            "u" when tag.Value is null => style with { Underline = true },
            "s" when tag.Value is null => style with { Strikethrough = true },
            "sup" when tag.Value is null => style with { Superscript = true },
            "color" => ParseColor(tag.Value) is { } color ? style with { Color = color } : null,
            "size" => ParseSize(tag.Value, style.Size, baseStyle.Size) is { } size ? style with { Size = size } : null,
            _ => null,
        };
        if (changed is not { } applied) return false;
        open.Add((tag.Name, style));
        next = applied;
        return true;
    }

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
    };

    private static Color? ParseColor(string? value)
    {
        if (value is null) return null;
        if (Named.TryGetValue(value, out var named)) return named;
        return value.StartsWith('#') && Color.TryParseHex(value, out var color) ? color : null;
    }

    /// <summary>"40" is absolute, "150%" scales the label's own size, "+10" and "-10" move the current size.</summary>
    private static float? ParseSize(string? value, float current, float baseSize)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var number = value.TrimEnd('%');
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)) return null;
        // With a base of 40 and a current size of 60, "150%" gives 60, "+10" gives 70 and "-10"
        // gives 50, as amount already carries its sign. The percent sign is tested first, so
        // "+50%" gives 20.
        float size = value.EndsWith('%') ? baseSize * amount / 100f
            : value[0] is '+' or '-' ? current + amount
            : amount;
        return size > 0f ? size : null;
    }
}
