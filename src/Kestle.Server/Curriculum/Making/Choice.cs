using System.Globalization;

namespace Kestle.Server.Curriculum.Making;

/// <summary>
/// One answer a question can offer: what it shows (formula markup), what is read aloud, and the key by which two choices
/// count as the same answer (so 2/4 and 1/2 never stand side by side).
/// </summary>
internal sealed record Choice(string Shown, string Voice, string Key)
{
    public static Choice Of(long n) => new(Markup.Number(n), NumberWords.Of(n), "n:" + n.ToString(CultureInfo.InvariantCulture));

    public static Choice Of(decimal d)
    {
        var normal = decimal.Parse(d.ToString("0.############################", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return new(Markup.Number(normal), NumberWords.Of(normal), "n:" + normal.ToString(CultureInfo.InvariantCulture));
    }

    public static Choice Of(Fraction f) => new(Markup.Fraction(f), NumberWords.Of(f), "n:" + f);

    /// <summary>A fraction shown as written, unreduced, but keyed by its value.</summary>
    public static Choice Unreduced(long numerator, long denominator) =>
        new(Markup.Fraction(numerator, denominator), NumberWords.Fraction(numerator, denominator), "n:" + new Fraction(numerator, denominator));

    public static Choice Mixed(Fraction f) => new(Markup.Mixed(f), Speech.Of(Markup.Mixed(f)), "n:" + f);

    public static Choice Money(long cents) => new(Markup.Money(cents), NumberWords.Money(cents), "c:" + cents);

    /// <summary>A word or phrase, read as written.</summary>
    public static Choice Word(string text) => new(text, Speech.Of(text), "w:" + text.ToLowerInvariant());

    /// <summary>An expression or statement in markup, keyed by its text.</summary>
    public static Choice Expression(string markup) => new(markup, Speech.Of(markup), "e:" + markup.Replace(" ", ""));

    /// <summary>This answer with its unit after it: "12 centimeters", "3/4 square meters", or "145°" read as degrees.</summary>
    public Choice In(string unit)
    {
        if (unit == "°") return new(Shown + "°", Voice + (Key == "n:1" ? " degree" : " degrees"), Key);
        var named = Key == "n:1" ? One(unit) : unit;
        return new($"{Shown} {named}", $"{Voice} {named}", Key);
    }

    /// <summary>A unit's name for one of it: 1 foot, 1 inch, 1 square meter.</summary>
    private static string One(string unit) => unit switch
    {
        _ when unit.EndsWith("feet", StringComparison.Ordinal) => unit[..^4] + "foot",
        _ when unit.EndsWith("inches", StringComparison.Ordinal) => unit[..^2],
        _ when unit.EndsWith('s') => unit[..^1],
        _ => unit,
    };

    public static Choice Units(long n, string unit) =>
        new($"{Markup.Number(n)} {(n == 1 ? One(unit) : unit)}", $"{NumberWords.Of(n)} {(n == 1 ? One(unit) : unit)}", "n:" + n + unit);
}
