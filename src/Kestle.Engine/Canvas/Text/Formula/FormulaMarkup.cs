using System.Buffers;
using System.Globalization;
using System.Text;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas.Text.Formula;

/// <summary>
/// Reads the formula markup of question texts. Braces group, and a style set inside a group ends with it.
/// <list type="bullet">
/// <item><c>\frac{n}{d}</c> stacks a fraction; a whole number written right before one reads as a mixed number.</item>
/// <item><c>^{e}</c> (or <c>^e</c>) raises an exponent.</item>
/// <item><c>\color{#16db44}</c>, <c>\color black</c> (the text's own ink) and other colour names colour what follows; the one space after them is the command's.</item>
/// <item><c>\color\link{...}</c> (or <c>\link{...}</c>) makes the braced text a link; links are numbered in text order.</item>
/// <item><c>\bf</c> and <c>\rm</c> turn bold on and off, <c>\fontsize{N}</c> sets the size, <c>\underline{...}</c> underlines.</item>
/// <item><c>\times</c>, <c>\div</c>, <c>\cdot</c>, <c>\pm</c>, <c>\le</c>, <c>\ge</c>, <c>\ne</c> write their signs; <c>\\</c> and a line feed break the line.</item>
/// </list>
/// Anything else stands as written, so that text that merely holds a backslash or a brace still reads.
/// </summary>
public sealed class FormulaMarkup
{
    private static readonly Dictionary<string, string> Signs = new(StringComparer.Ordinal)
    {
        ["times"] = "×",
        ["div"] = "÷",
        ["cdot"] = "·",
        ["pm"] = "±",
        ["le"] = "≤",
        ["leq"] = "≤",
        ["ge"] = "≥",
        ["geq"] = "≥",
        ["ne"] = "≠",
        ["neq"] = "≠",
        ["approx"] = "≈",
        ["minus"] = "−",
        ["degree"] = "°",
    };

    // The characters that can start markup; text without them is plain.
    private static readonly SearchValues<char> MarkupCharacters = SearchValues.Create("{}\n^\\");

    private readonly string text;
    private readonly List<FormulaLinkSpan> links = [];
    private int position;

    private FormulaMarkup(string text) => this.text = text;

    /// <summary>The parsed pieces in text order.</summary>
    public IReadOnlyList<FormulaNode> Nodes { get; private set; } = [];

    /// <summary>The links in text order, each with the markup between its braces.</summary>
    public IReadOnlyList<FormulaLinkSpan> Links => links;

    /// <summary>Parses <paramref name="markup"/> with every piece starting at <paramref name="size"/>.</summary>
    public static FormulaMarkup Parse(string markup, float size)
    {
        var parsed = new FormulaMarkup(markup ?? "");
        var style = new FormulaStyle(size, null);
        // Most answers and many questions are plain words: they stand as one piece, read without copying.
        if (parsed.text.AsSpan().IndexOfAny(MarkupCharacters) < 0)
            parsed.Nodes = parsed.text.Length == 0 ? [] : [new FormulaTextNode(parsed.text, style)];
        else parsed.Nodes = parsed.Sequence(style, closesOnBrace: false);
        return parsed;
    }


    /// <summary>The words without markup: fractions as n/d, exponents after a caret.</summary>
    public static string Plain(IReadOnlyList<FormulaNode> nodes)
    {
        var plain = new StringBuilder();
        foreach (var node in nodes)
        {
            switch (node)
            {
                case FormulaTextNode words: plain.Append(words.Text); break;
                case FormulaFractionNode fraction: plain.Append(Plain(fraction.Numerator)).Append('/').Append(Plain(fraction.Denominator)); break;
                case FormulaSuperscriptNode raised: plain.Append('^').Append(Plain(raised.Body)); break;
                case FormulaBreakNode: plain.Append('\n'); break;
            }
        }
        return plain.ToString();
    }

    private List<FormulaNode> Sequence(FormulaStyle style, bool closesOnBrace)
    {
        var nodes = new List<FormulaNode>();
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0) return;
            nodes.Add(new FormulaTextNode(pending.ToString(), style));
            pending.Clear();
        }

        void Restyle(FormulaStyle next)
        {
            if (next == style) return;
            Flush();
            style = next;
        }

        while (position < text.Length)
        {
            var c = text[position];
            if (c == '}')
            {
                position++;
                if (closesOnBrace) break;
                continue; // A stray closing brace closes nothing and is not drawn.
            }
            if (c == '{')
            {
                position++;
                Flush();
                nodes.AddRange(Sequence(style, closesOnBrace: true));
                continue;
            }
            if (c == '\n')
            {
                position++;
                Flush();
                nodes.Add(new FormulaBreakNode());
                continue;
            }
            if (c == '^' && position + 1 < text.Length)
            {
                position++;
                Flush();
                nodes.Add(new FormulaSuperscriptNode(Argument(style), style));
                continue;
            }
            if (c != '\\')
            {
                pending.Append(c);
                position++;
                continue;
            }

            position++;
            if (position >= text.Length)
            {
                pending.Append('\\');
                break;
            }
            var name = Word();
            if (name.Length == 0)
            {
                var escaped = text[position++];
                if (escaped == '\\')
                {
                    Flush();
                    nodes.Add(new FormulaBreakNode());
                }
                else pending.Append(escaped);
                continue;
            }

            switch (name)
            {
                case "frac":
                    Flush();
                    var numerator = Argument(style);
                    var denominator = Argument(style);
                    nodes.Add(new FormulaFractionNode(numerator, denominator, style));
                    break;
                case "link":
                    Flush();
                    nodes.AddRange(Link(style));
                    break;
                case "color":
                    if (Peek("\\link"))
                    {
                        position += "\\link".Length;
                        Flush();
                        nodes.AddRange(Link(style));
                    }
                    else Restyle(style with { Color = ColorArgument(style.Color) });
                    break;
                case "bf":
                    SkipSpaces();
                    Restyle(style with { Bold = true });
                    break;
                case "rm":
                    SkipSpaces();
                    Restyle(style with { Bold = false });
                    break;
                case "fontsize":
                    Restyle(style with { Size = SizeArgument(style.Size) });
                    break;
                case "underline":
                    Flush();
                    nodes.AddRange(Argument(style with { Underline = true }));
                    break;
                default:
                    if (Signs.TryGetValue(name, out var sign)) pending.Append(sign);
                    else pending.Append('\\').Append(name);
                    break;
            }
        }
        Flush();
        return nodes;
    }

    private List<FormulaNode> Link(FormulaStyle style)
    {
        if (!Peek("{")) return [];
        var raw = BracedText();
        var index = links.Count;
        links.Add(new FormulaLinkSpan(index, raw));
        position++;
        return Sequence(style with { Link = index }, closesOnBrace: true);
    }

    /// <summary>A braced group, or the single character that stands in its place.</summary>
    private List<FormulaNode> Argument(FormulaStyle style)
    {
        SkipSpaces();
        if (position >= text.Length) return [];
        if (text[position] == '{')
        {
            position++;
            return Sequence(style, closesOnBrace: true);
        }
        var single = text[position++].ToString();
        return [new FormulaTextNode(single, style)];
    }

    /// <summary>The text between the brace at the position and its partner, braces inside kept.</summary>
    private string BracedText()
    {
        var depth = 0;
        for (var i = position; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length && text[i + 1] is '{' or '}' or '\\')
            {
                i++;
                continue;
            }
            if (text[i] == '{') depth++;
            else if (text[i] == '}' && --depth == 0) return text[(position + 1)..i];
        }
        return text[(position + 1)..];
    }

    private Color? ColorArgument(Color? current)
    {
        SkipSpaces();
        string value;
        if (Peek("{"))
        {
            var end = text.IndexOf('}', position);
            if (end < 0) return current;
            value = text[(position + 1)..end].Trim();
            position = end + 1;
        }
        else value = Word();
        // The one space after a colour only ends the command, as the space after a name would.
        if (position < text.Length && text[position] == ' ') position++;
        return TryParseColor(value, out var color) ? color : current;
    }

    private float SizeArgument(float current)
    {
        SkipSpaces();
        if (!Peek("{")) return current;
        var end = text.IndexOf('}', position);
        if (end < 0) return current;
        var value = text[(position + 1)..end];
        position = end + 1;
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 ? size : current;
    }

    /// <summary>
    /// "black" is the text's own ink: the look keeps true black off the screen, and markup that asks for black asks
    /// for ordinary text.
    /// </summary>
    internal static bool TryParseColor(string value, out Color? color)
    {
        color = null;
        switch (value.ToLowerInvariant())
        {
            case "black": return true;
            case "white": color = Color.White; return true;
            case "red": color = Color.Hex("#FF5D73"); return true;
            case "green": color = Color.Hex("#1F9A4C"); return true;
            case "blue": color = Color.Hex("#2EA8FF"); return true;
        }
        if (!value.StartsWith('#') || !Color.TryParseHex(value, out var parsed)) return false;
        color = parsed;
        return true;
    }

    private string Word()
    {
        var start = position;
        while (position < text.Length && char.IsAsciiLetter(text[position])) position++;
        return text[start..position];
    }

    private bool Peek(string expected) => string.CompareOrdinal(text, position, expected, 0, expected.Length) == 0;

    private void SkipSpaces()
    {
        while (position < text.Length && text[position] == ' ') position++;
    }
}
