using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestle.Dev.Drive;

/// <summary>Reads a shift of the date such as "+1d", "-2h", "+1d6h" or "+90s".</summary>
internal static partial class ClockShift
{
    /// <summary>The shift, or null with the reason when the text is not one.</summary>
    public static TimeSpan? Parse(string text, out string error)
    {
        var match = Shift().Match(text.Trim());
        if (!match.Success)
        {
            error = $"'{text}' is not a shift of the clock: give a sign and amounts such as +1d, -2h or +1d6h30m";
            return null;
        }
        var total = TimeSpan.Zero;
        foreach (Capture part in match.Groups["part"].Captures)
        {
            var amount = long.Parse(part.Value[..^1], CultureInfo.InvariantCulture);
            total += part.Value[^1] switch
            {
                'w' => TimeSpan.FromDays(7 * amount),
                'd' => TimeSpan.FromDays(amount),
                'h' => TimeSpan.FromHours(amount),
                'm' => TimeSpan.FromMinutes(amount),
                _ => TimeSpan.FromSeconds(amount),
            };
        }
        error = "";
        return match.Groups["sign"].Value == "-" ? -total : total;
    }

    [GeneratedRegex(@"^(?<sign>[+-])(?<part>\d{1,6}[wdhms])+$")]
    private static partial Regex Shift();
}
