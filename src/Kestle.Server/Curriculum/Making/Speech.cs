/*
 * Rewrites a markup string into spoken words through one ordered chain of regular-expression and
 * text replacements. Callers enter through Of, which answers from a static memory shared by all
 * threads or hands the text to Say. Each step in Say works on what the previous one left:
 * structured forms go first, then signs, then the unknown, then the remaining plain numbers, and
 * punctuation is tidied last. NumberWords supplies the number names.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestle.Server.Curriculum.Making;

/// <summary>
/// Turns the formula markup that a question shows into the words that are read aloud, so that "7 + 5 = ?" is heard as
/// "seven plus five equals what number?" and <c>\frac{3}{4}</c> as "three quarters".
/// </summary>
internal static partial class Speech
{
    // The words of the short markups said lately. Questions say the same numbers and sentences again and again, and
    // saying one anew runs some twenty expressions over it; past this many markups the memory starts afresh.
    private const int MostRemembered = 2048;
    /// <summary>
    /// Longer markups are said anew on each call, which also bounds the size of the keys held.
    /// </summary>
    private const int LongestRemembered = 200;
    private static readonly ConcurrentDictionary<string, string> Remembered = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts additions since the last clearing. Two threads saying the same new markup both raise
    /// it though one entry is stored, so it can run ahead and clear the memory a little early.
    /// </summary>
    private static int _remembered;

    public static string Of(string markup)
    {
        if (markup.Length > LongestRemembered)
            return Say(markup);
        if (Remembered.TryGetValue(markup, out var words))
            return words;
        words = Say(markup);
        if (Interlocked.Increment(ref _remembered) > MostRemembered)
        {
            Remembered.Clear();
            // Starts at 1, not 0, because the markup just said is added below.
            Interlocked.Exchange(ref _remembered, 1);
        }
        Remembered.TryAdd(markup, words);
        return words;
    }

    private static string Say(string markup)
    {
        var s = markup;
        // Tags must go before the signs are worded, or their angle brackets would be read as "is
        // less than" and "is greater than".
        s = SelectTag().Replace(s, "$1");
        // Runs before the plain fraction step, which would otherwise take the fraction and lose
        // the "and": 2\frac{1}{3} becomes "two and one third".
        s = Mixed().Replace(s, m => $" {Word(m.Groups[1].Value)} and {Frac(m.Groups[2].Value, m.Groups[3].Value)} ");
        s = Frac().Replace(s, m => $" {Frac(m.Groups[1].Value, m.Groups[2].Value)} ");
        s = Power().Replace(s, m => m.Groups[2].Value switch
        {
            "2" => $"{m.Groups[1].Value} squared",
            "3" => $"{m.Groups[1].Value} cubed",
            var e => $"{m.Groups[1].Value} to the power of {e}",
        });
        // Works in cents: $3.25 gives 3 × 100 + 25 = 325, heard as "three dollars and twenty-five
        // cents".
        s = Money().Replace(s, m => NumberWords.Money(long.Parse(m.Groups[1].Value.Replace(",", ""), CultureInfo.InvariantCulture) * 100
            + (m.Groups[2].Success ? long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 0)));
        s = Cents().Replace(s, m => m.Groups[1].Value == "1" ? "one cent" : Word(m.Groups[1].Value) + " cents");
        s = Negative().Replace(s, m => "negative " + m.Groups[1].Value);
        s = Coefficient().Replace(s, "$1 $2");
        s = TimesBracket().Replace(s, "$1 times (");
        // Digits after a bare point are named one by one, so .25 is "point two five" and not
        // "point twenty-five".
        s = BarePoint().Replace(s, m => " point " + string.Join(' ', m.Groups[1].Value.Select(d => NumberWords.Of(d - '0'))));
        s = s.Replace("×", " times ").Replace("÷", " divided by ").Replace("−", " minus ").Replace("+", " plus ")
            .Replace("≠", " is not equal to ").Replace("≤", " is at most ").Replace("≥", " is at least ")
            .Replace("<", " is less than ").Replace(">", " is greater than ").Replace("=", " equals ")
            .Replace("%", " percent").Replace("°", " degrees").Replace("·", " times ");
        // Needs the signs already turned into words, since its pattern looks for "equals", "plus"
        // and the like beside the question mark.
        s = Unknown().Replace(s, " what number");
        s = Number().Replace(s, m => Word(m.Value));
        s = Command().Replace(s, " ");
        // Brackets become pauses: 3(4 + 5) ends as "three times, four plus five" once the next
        // lines drop doubled spaces and the trailing comma.
        s = s.Replace("{", "").Replace("}", "").Replace("(", ", ").Replace(")", ", ");
        s = Spaces().Replace(s, " ").Replace(" ,", ",").Replace(",,", ",").Replace(" ?", "?").Replace(",?", "?").Replace(" .", ".");
        return s.Trim().Trim(',').Trim();
    }

    private static string Frac(string n, string d) =>
        NumberWords.Fraction(long.Parse(n, CultureInfo.InvariantCulture), long.Parse(d, CultureInfo.InvariantCulture));

    private static string Word(string number)
    {
        // long.Parse with its default style rejects grouping commas, so 1,250 is parsed as 1250.
        var plain = number.Replace(",", "");
        return plain.Contains('.')
            ? NumberWords.Of(decimal.Parse(plain, CultureInfo.InvariantCulture))
            : NumberWords.Of(long.Parse(plain, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"<(?:in)?correct[^>]*>(.*?)</(?:in)?correct>")]
    private static partial Regex SelectTag();

    [GeneratedRegex(@"(\d+)\\frac\{(\d+)\}\{(\d+)\}")]
    private static partial Regex Mixed();

    [GeneratedRegex(@"\\frac\{(\d+)\}\{(\d+)\}")]
    private static partial Regex Frac();

    [GeneratedRegex(@"(\w+)\^\{?(\d+)\}?")]
    private static partial Regex Power();

    [GeneratedRegex(@"\$(\d{1,3}(?:,\d{3})+|\d+)(?:\.(\d\d))?")]
    private static partial Regex Money();

    [GeneratedRegex(@"(\d+)¢")]
    private static partial Regex Cents();

    /// <summary>
    /// A minus counts as a sign only when a digit follows directly and no word character or closing
    /// bracket stands directly before it; 7−5 stays a subtraction.
    /// </summary>
    [GeneratedRegex(@"(?<![\w)])−(\d)")]
    private static partial Regex Negative();

    /// <summary>
    /// Splits 3x so that it is not heard as "threex", but leaves 5cm whole because another letter
    /// follows.
    /// </summary>
    [GeneratedRegex(@"(\d)([a-z])(?![a-z])")]
    private static partial Regex Coefficient();

    [GeneratedRegex(@"(\d)\s*\(")]
    private static partial Regex TimesBracket();

    [GeneratedRegex(@"(?<![\d\w])\.(\d+)")]
    private static partial Regex BarePoint();

    [GeneratedRegex(@"(?<=(?:equals|plus|minus|times|by|than)\s*)\?|^\s*\?(?=\s*(?:plus|minus|times|divided|equals))|(?<=(?:plus|minus|times|by)\s*)\?")]
    private static partial Regex Unknown();

    /// <summary>
    /// The comma-grouped form is tried first, or 1,250 would be read as two numbers.
    /// </summary>
    [GeneratedRegex(@"\d{1,3}(?:,\d{3})+(?:\.\d+)?|\d+(?:\.\d+)?")]
    private static partial Regex Number();

    [GeneratedRegex(@"\\[a-zA-Z]+")]
    private static partial Regex Command();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
