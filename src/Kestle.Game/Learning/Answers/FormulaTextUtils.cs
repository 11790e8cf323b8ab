using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// The markup of a text selection passage. The server tags every option's words with &lt;correct id=N&gt; or
/// &lt;incorrect id=N&gt;; these helpers turn the tags into links, decorate the group under the pointer or chosen (smaller,
/// bold, underlined), and after judging draw the right groups in green and a wrong choice in red.
/// </summary>
public static partial class FormulaTextUtils
{
    public const string CorrectTag = "<correct";
    public const string IncorrectTag = "<incorrect";
    public const string CorrectEnd = "</correct>";
    public const string IncorrectEnd = "</incorrect>";
    public const string Black = "\\color black ";
    public const string Green = "\\color{#16db44} ";
    public const string Red = "\\color{#fa2f2f} ";
    public const string LinkStart = "\\color\\link{";

    private static string Number(float size) => size.ToString("R", CultureInfo.InvariantCulture);

    public static string GetBoldTextFormatting(float size) => "{\\bf" + "\\fontsize{" + Number(size - 2) + "}";

    public static string GetBoldEndTextFormatting(float size) => "\\fontsize{" + Number(size) + "}" + "\\rm}";

    /// <summary>Each word underlined on its own, the space after it included: big red dog becomes three underlines.</summary>
    public static string ConvertToUnderline(string text)
    {
        var pieces = text.Split(' ');
        var underlined = new StringBuilder();
        for (var i = 0; i < pieces.Length; i++)
        {
            underlined.Append("\\underline{").Append(pieces[i]);
            if (i < pieces.Length - 1) underlined.Append(' ');
            underlined.Append('}');
        }
        return underlined.ToString();
    }

    /// <summary>Takes the attributes out of every tag: &lt;correct id=3&gt;cat becomes &lt;correctcat.</summary>
    public static string ClearElementsFromString(string text)
    {
        var cleared = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var tag = text.AsSpan(i).StartsWith(CorrectTag, StringComparison.Ordinal) ? CorrectTag
                : text.AsSpan(i).StartsWith(IncorrectTag, StringComparison.Ordinal) ? IncorrectTag : null;
            if (tag is null)
            {
                cleared.Append(text[i++]);
                continue;
            }
            cleared.Append(tag);
            var close = text.IndexOf('>', i + tag.Length);
            i = close < 0 ? text.Length : close + 1;
        }
        return cleared.ToString();
    }

    /// <summary>Decorates occurrence <paramref name="n"/> of the braced option text.</summary>
    public static string DecorateOptionText(string bold, string boldEnd, string text, string optionText, int n) =>
        StringUtils.ReplaceAt(text, "{" + optionText + "}", n, bold + ConvertToUnderline(optionText) + boldEnd);

    /// <summary>The passage with every group a link, the hovered or selected groups decorated.</summary>
    public static string DecorateLinks(float size, string passage, IReadOnlyDictionary<Option, TextState> states, IReadOnlyDictionary<Option, OptionIndex> indexes)
    {
        var t = ClearElementsFromString(passage)
            .Replace(CorrectTag, LinkStart, StringComparison.Ordinal)
            .Replace(CorrectEnd, "}" + Black, StringComparison.Ordinal)
            .Replace(IncorrectTag, LinkStart, StringComparison.Ordinal)
            .Replace(IncorrectEnd, "}" + Black, StringComparison.Ordinal);
        foreach (var (option, state) in states)
        {
            if (state is not (TextState.Hovering or TextState.Selected) || !indexes.TryGetValue(option, out var index)) continue;
            t = DecorateOptionText(GetBoldTextFormatting(size), GetBoldEndTextFormatting(size), t, option.data ?? "", index.repeatIndex);
        }
        return Black + t;
    }

    /// <summary>A decorated link's text back to the option's own words.</summary>
    public static string UndecorateText(float size, string linkText)
    {
        var s = ("{" + linkText + "}").Replace(GetBoldTextFormatting(size), "", StringComparison.Ordinal).Replace(GetBoldEndTextFormatting(size), "", StringComparison.Ordinal);
        foreach (Match match in Underlined().Matches(s))
        {
            var inner = match.Value["\\underline{".Length..^1];
            s = s.Replace(match.Value, inner, StringComparison.Ordinal);
        }
        return s;
    }

    /// <summary>The judged passage: the right groups green, a wrong choice red, the other groups plain; no links are left.</summary>
    public static string DecorateResults(float size, bool correct, string passage, int answerId, IReadOnlyList<Option> options, IReadOnlyDictionary<Option, OptionIndex> indexes)
    {
        var s = ClearElementsFromString(passage);
        var bold = GetBoldTextFormatting(size);
        var boldEnd = GetBoldEndTextFormatting(size);
        foreach (var option in options)
        {
            var words = option.data ?? "";
            if (option.correct_option)
            {
                var tagged = CorrectTag + words + CorrectEnd;
                var at = s.IndexOf(tagged, StringComparison.Ordinal);
                if (at >= 0) s = s.Remove(at, tagged.Length).Insert(at, Green + bold + ConvertToUnderline(words) + boldEnd + Black);
                continue;
            }
            if (correct || option.id != answerId) continue;
            var k = indexes.TryGetValue(option, out var own) ? own.repeatIndex : 0;
            // Right groups with the same words stand under another tag, so they do not count among this tag's occurrences.
            k -= options.Count(other => other.correct_option && other.data == option.data
                && indexes.TryGetValue(other, out var theirs) && indexes.TryGetValue(option, out var mine) && theirs.index < mine.index);
            s = StringUtils.ReplaceAt(s, IncorrectTag + words + IncorrectEnd, k, Red + bold + ConvertToUnderline(words) + boldEnd + Black);
        }
        s = s.Replace(IncorrectEnd, "", StringComparison.Ordinal).Replace(IncorrectTag, "", StringComparison.Ordinal);
        return Black + s;
    }

    /// <summary>The option id written in a tag's attributes; 0 when they hold no number.</summary>
    public static int ParseId(string attributes)
    {
        var digits = attributes.Replace(" ", "", StringComparison.Ordinal).Replace("\"", "", StringComparison.Ordinal).Replace("id=", "", StringComparison.Ordinal);
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    [GeneratedRegex(@"\\underline{([^\}]+)\}")]
    private static partial Regex Underlined();
}
