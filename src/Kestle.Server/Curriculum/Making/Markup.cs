using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestle.Server.Curriculum.Making;

/// <summary>
/// The formula markup that the game's text renderer draws: <c>\frac{n}{d}</c> stacks a fraction, a whole number right
/// before it makes a mixed number, <c>^{e}</c> raises an exponent, and ×, ÷ and − stand as themselves.
/// </summary>
internal static partial class Markup
{
    /// <summary>A count and its noun, the singular for one: "1 ten", "3 tens".</summary>
    public static string Count(long n, string one, string many) => $"{Number(n)} {(n == 1 ? one : many)}";

    public static string Number(long n) =>
        n < 0 ? "−" + Number(-n) : n >= 10000 ? n.ToString("#,0", CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    public static string Number(decimal d)
    {
        if (d < 0) return "−" + Number(-d);
        var text = d.ToString(CultureInfo.InvariantCulture);
        if (!text.Contains('.')) return Number(long.Parse(text, CultureInfo.InvariantCulture));
        var whole = Number(long.Parse(text[..text.IndexOf('.')], CultureInfo.InvariantCulture));
        return whole + text[text.IndexOf('.')..];
    }

    public static string Fraction(long numerator, long denominator) => $"\\frac{{{numerator}}}{{{denominator}}}";

    public static string Fraction(Fraction f) =>
        f.IsWhole ? Number(f.Numerator) : f.Numerator < 0 ? "−" + Fraction(-f.Numerator, f.Denominator) : Fraction(f.Numerator, f.Denominator);

    /// <summary>A fraction above one as a whole number and a proper fraction: 7/3 is 2 1/3.</summary>
    public static string Mixed(Fraction f)
    {
        if (f.IsWhole || f.Numerator < f.Denominator) return Fraction(f);
        var whole = f.Numerator / f.Denominator;
        var rest = f.Numerator % f.Denominator;
        return rest == 0 ? Number(whole) : $"{whole}{Fraction(rest, f.Denominator)}";
    }

    public static string Money(long cents) =>
        cents < 100 ? $"{cents}¢" : $"${cents / 100}.{cents % 100:00}";

    /// <summary>Plain text for the places that show no markup (the question's plain text line).</summary>
    public static string Plain(string markup)
    {
        var untagged = SelectTag().Replace(markup, "");
        // A mixed number keeps a space between its whole part and its fraction, or 1 1/2 would read as 11/2.
        var spaced = BeforeMixedFraction().Replace(untagged, " ");
        return Frac().Replace(spaced, "$1/$2").Replace("^{", "^").Replace("}", "").Replace("{", "");
    }

    [GeneratedRegex("</?(?:in)?correct[^>]*>")]
    private static partial Regex SelectTag();

    [GeneratedRegex(@"(?<=\d)(?=\\frac\{)")]
    private static partial Regex BeforeMixedFraction();

    // A part may be a number or the unknown (\frac{?}{5}).
    [GeneratedRegex(@"\\frac\{([^{}]+)\}\{([^{}]+)\}")]
    private static partial Regex Frac();
}
