using System.Globalization;

namespace Kestle.Server.Curriculum.Making;

/// <summary>Numbers as a child hears them read aloud: "seven", "one thousand two hundred five", "three quarters".</summary>
internal static class NumberWords
{
    private static readonly string[] Small =
    [
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve",
        "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    ];

    private static readonly string[] Tens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    private static readonly string[] SmallOrdinals =
    [
        "zeroth", "first", "second", "third", "fourth", "fifth", "sixth", "seventh", "eighth", "ninth", "tenth", "eleventh",
        "twelfth", "thirteenth", "fourteenth", "fifteenth", "sixteenth", "seventeenth", "eighteenth", "nineteenth",
    ];

    public static string Of(long n)
    {
        if (n < 0) return "negative " + Of(-n);
        if (n < 20) return Small[n];
        if (n < 100) return Tens[n / 10] + (n % 10 == 0 ? "" : "-" + Small[n % 10]);
        if (n < 1000) return Small[n / 100] + " hundred" + (n % 100 == 0 ? "" : " " + Of(n % 100));
        foreach (var (size, name) in new[] { (1_000_000_000L, "billion"), (1_000_000L, "million"), (1_000L, "thousand") })
        {
            if (n >= size) return Of(n / size) + " " + name + (n % size == 0 ? "" : " " + Of(n % size));
        }
        return n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A decimal read digit by digit after the point: 3.25 is "three point two five".</summary>
    public static string Of(decimal value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        var negative = text.StartsWith('-');
        text = text.TrimStart('-');
        var parts = text.Split('.');
        var words = Of(long.Parse(parts[0], CultureInfo.InvariantCulture));
        if (parts.Length > 1 && parts[1].Length > 0)
            words += " point " + string.Join(' ', parts[1].Select(d => Small[d - '0']));
        return negative ? "negative " + words : words;
    }

    public static string Ordinal(long n)
    {
        if (n < 20) return SmallOrdinals[n];
        if (n < 100 && n % 10 == 0) return Tens[n / 10][..^1] + "ieth";
        if (n < 100) return Tens[n / 10] + "-" + SmallOrdinals[n % 10];
        var rest = n % 100;
        if (rest == 0) return Of(n) + "th";
        return Of(n - rest) + " " + Ordinal(rest);
    }

    /// <summary>The name of a fraction: "one half", "three quarters", "five twelfths".</summary>
    public static string Fraction(long numerator, long denominator)
    {
        return Of(numerator) + " " + Parts(denominator, numerator == 1);
    }

    /// <summary>The name of the parts a whole is cut into: "halves", "thirds", "quarters" ("half" for one of them).</summary>
    public static string Parts(long denominator, bool one = false) => denominator switch
    {
        1 => one ? "whole" : "wholes",
        2 => one ? "half" : "halves",
        4 => one ? "quarter" : "quarters",
        _ => Ordinal(denominator) + (one ? "" : "s"),
    };

    public static string Of(Fraction f) => f.IsWhole ? Of(f.Numerator) : Fraction(f.Numerator, f.Denominator);

    /// <summary>Dollars and cents: 325 cents is "three dollars and twenty-five cents".</summary>
    public static string Money(long cents)
    {
        var dollars = cents / 100;
        var rest = cents % 100;
        var dollarWords = dollars == 1 ? "one dollar" : Of(dollars) + " dollars";
        var centWords = rest == 1 ? "one cent" : Of(rest) + " cents";
        if (dollars == 0) return centWords;
        return rest == 0 ? dollarWords : dollarWords + " and " + centWords;
    }
}
