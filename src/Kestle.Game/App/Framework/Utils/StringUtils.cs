using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Kestle.Engine.Mathematics;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// Turns values into the texts the game shows and logs (places, countdowns, sizes, money, dates) and takes texts apart.
/// Every number is written with "." whatever the player's language; every operation returns a new text.
/// </summary>
public static partial class StringUtils
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"st", "nd", "rd" or "th" for the number; callers write the number before it. Negative numbers take "th".</summary>
    public static string GetOrdinalSuffix(int val)
    {
        var r10 = val % 10;
        var r100 = val % 100;
        return (r10, r100) switch
        {
            (1, not 11) => "st",
            (2, not 12) => "nd",
            (3, not 13) => "rd",
            _ => "th",
        };
    }

    /// <summary>
    /// Whole words up to <paramref name="count"/> characters, each after one space, and "..." when a word was left out:
    /// "Hello big world" with 10 gives " Hello big...".
    /// </summary>
    public static string LimitOnWordBoundary(string str, int count)
    {
        var result = new StringBuilder();
        foreach (var word in str.Split(' '))
        {
            if (result.Length + word.Length > count)
            {
                result.Append("...");
                break;
            }

            result.Append(' ').Append(word);
        }

        return result.ToString();
    }

    /// <summary>The first <paramref name="count"/> characters and "...", without a trailing space; short texts stay whole.</summary>
    public static string LimitCharacters(string str, int count)
    {
        if (count >= str.Length) return str;
        var head = str[..count];
        if (head.EndsWith(' ')) head = head[..^1];
        return head + "...";
    }

    /// <summary>The text in a colour tag, the colour as six upper-case hex digits without alpha.</summary>
    public static string GetRichTextColored(Color color, string text) =>
        $"<color=#{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}>{text}</color>";

    /// <summary>The text in a size tag.</summary>
    public static string GetRichTextFont(int fontSize, string text) =>
        string.Create(Invariant, $"<size={fontSize}>{text}</size>");

    /// <summary>A duration for logs: "1 days, 01:01:01", "01:2:05", "02:05" or "05".</summary>
    public static string FloatToSecondsDisplay(float time)
    {
        var span = TimeSpan.FromSeconds(time);
        if (span.Days >= 1) return string.Create(Invariant, $"{span.Days} days, {span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}");
        if (span.Hours >= 1) return string.Create(Invariant, $"{span.Hours:00}:{span.Minutes}:{span.Seconds:00}");
        if (span.Minutes >= 1) return string.Create(Invariant, $"{span.Minutes:00}:{span.Seconds:00}");
        return span.Seconds.ToString("00", Invariant);
    }

    /// <summary>Milliseconds with two decimals, or seconds above 1000 ms: "12.50ms", "1.23s".</summary>
    public static string FloatToMillisecondsDisplay(float time) =>
        time > 1000
            ? (time / 1000).ToString("0.00", Invariant) + "s"
            : time.ToString("0.00", Invariant) + "ms";

    /// <summary>A price in cents as dollars: 499 gives "$4.99".</summary>
    public static string CentsToDollarValueString(int costInCents) =>
        string.Format(Invariant, "${0:0.00}", costInCents / 100m);

    /// <summary>"1.50 KB", "2.00 MB" or "512 B"; the thresholds are strict, and a negative size reads "Neg ...".</summary>
    public static string FloatToBytesDisplay(float bytes)
    {
        var a = Math.Abs(bytes);
        var text = a > 1_048_576 ? (a / 1_048_576).ToString("0.00", Invariant) + " MB"
            : a > 1_024 ? (a / 1_024).ToString("0.00", Invariant) + " KB"
            : a.ToString("0", Invariant) + " B";
        return bytes < 0 ? "Neg " + text : text;
    }

    public static string ToBytesDisplay(long bytes) => FloatToBytesDisplay(bytes);

    /// <summary>"03/07/24, 5:04:09pm": month, day, short year, 12-hour clock, no time-zone conversion.</summary>
    public static string DateTimeToStringDisplayWithDate(DateTime utcNow, bool includeSeconds)
    {
        var hour = utcNow.Hour % 12 == 0 ? 12 : utcNow.Hour % 12;
        var seconds = includeSeconds ? string.Create(Invariant, $":{utcNow.Second:00}") : "";
        var designator = utcNow.Hour < 12 ? "am" : "pm";
        return string.Create(Invariant, $"{utcNow.Month:00}/{utcNow.Day:00}/{utcNow.Year % 100}, {hour}:{utcNow.Minute:00}{seconds}{designator}");
    }

    /// <summary>"1h 2m" for 3725 seconds; the hours are not capped at a day.</summary>
    public static string ConvertSecondsToHH_MM(float totalSeconds)
    {
        var hours = MathF.Floor(totalSeconds / 3600);
        var minutes = MathF.Floor(totalSeconds % 3600 / 60);
        return string.Create(Invariant, $"{hours}h {minutes}m");
    }

    /// <summary>"1h 2m 05s" for 3725 seconds.</summary>
    public static string ConvertSecondsToHH_MM_SS(float totalSeconds)
    {
        var hours = MathF.Floor(totalSeconds / 3600);
        var rest = totalSeconds % 3600;
        return string.Create(Invariant, $"{hours}h {MathF.Floor(rest / 60)}m {(int)(rest % 60):00}s");
    }

    /// <summary>"2m 05s" for 3725 seconds: whole hours are dropped.</summary>
    public static string ConvertSecondsToMM_SS(float totalSeconds)
    {
        var rest = totalSeconds % 3600;
        return string.Create(Invariant, $"{MathF.Floor(rest / 60)}m {(int)(rest % 60):00}s");
    }

    /// <summary>"1d 2h 3m", "1h 2m 5s", "1m 5s" or "5s", chosen by the largest unit of the duration.</summary>
    public static string ConvertSecondsToDD_HH_MM_SS(float totalSeconds)
    {
        var days = MathF.Floor(totalSeconds / 86400);
        var hours = MathF.Floor(totalSeconds % 86400 / 3600);
        var minutes = MathF.Floor(totalSeconds % 3600 / 60);
        var seconds = (int)(totalSeconds % 60);
        if (days >= 1) return string.Create(Invariant, $"{days}d {hours}h {minutes}m");
        if (hours >= 1) return string.Create(Invariant, $"{hours}h {minutes}m {seconds}s");
        if (minutes >= 1) return string.Create(Invariant, $"{minutes}m {seconds}s");
        return string.Create(Invariant, $"{seconds}s");
    }

    /// <summary>The plural for more than one: "boxes", "bushes", "berries", "coins"; the word itself for one or fewer.</summary>
    public static string Pluralize(string str, int amount)
    {
        if (amount <= 1) return str;
        var lower = str.ToLowerInvariant();
        if (lower.EndsWith('s') || lower.EndsWith("sh", StringComparison.Ordinal) || lower.EndsWith('x') || lower.EndsWith('z')) return str + "es";
        if (lower.EndsWith('y')) return str[..^1] + "ies";
        return str + "s";
    }

    /// <summary>"hELLO wORLD" gives "Hello world".</summary>
    public static string ToFirstUpper(string str)
    {
        if (str.Length == 0) return str;
        var lower = str.ToLowerInvariant();
        return char.ToUpperInvariant(lower[0]) + lower[1..];
    }

    /// <summary>
    /// The words of a name written in capitals: "HappyBlueFox" gives "Happy", "Blue", "Fox"; "HTMLParser2Go" gives
    /// "HTML", "Parser", "2", "Go". A space already in the name leaves empty parts around it.
    /// </summary>
    public static string[] GetSubstringBaseOnCapitals(string input) => WordStarts().Replace(input, " ").Split(' ');

    /// <summary>Where <paramref name="value"/> occurs, left to right, without overlaps ("aaaa" and "aa" give 0 and 2).</summary>
    public static List<int> AllIndexesOf(string str, string? value)
    {
        if (string.IsNullOrEmpty(value)) throw new ArgumentException("the string to find may not be empty", nameof(value));
        var indexes = new List<int>();
        for (var index = str.IndexOf(value, StringComparison.Ordinal); index >= 0; index = str.IndexOf(value, index + value.Length, StringComparison.Ordinal))
            indexes.Add(index);
        return indexes;
    }

    /// <summary>Replaces the <paramref name="index"/>-th occurrence; logs an error and changes nothing when there is none.</summary>
    public static string ReplaceAt(string str, string stringToReplace, int index, string newText)
    {
        var indexes = AllIndexesOf(str, stringToReplace);
        if (index < 0 || index >= indexes.Count)
        {
            Log.Error("Failed to find an index at {0} in the results. Str: {1}, StrToReplace: {2}, newText: {3}", index, str, stringToReplace, newText);
            return str;
        }

        var at = indexes[index];
        return str.Remove(at, Math.Min(stringToReplace.Length, str.Length - at)).Insert(at, newText);
    }

    /// <summary>The text without trailing control characters and spaces.</summary>
    public static string ConvertActualString(string input)
    {
        var end = input.Length;
        while (end > 0 && input[end - 1] < 33) end--;
        return input[..end];
    }

    /// <summary>"Shop.Items.Sword, Game, Version=1.0.0.0" gives "Shop.Items.Sword".</summary>
    public static string GetCleanAssemblyQualifiedName(string name)
    {
        var comma = name.IndexOf(',', StringComparison.Ordinal);
        return comma < 0 ? name : name[..comma];
    }

    /// <summary>"Shop.Items.Sword, Game, Version=1.0.0.0" gives "Sword".</summary>
    public static string GetStrippedAssemblyQualifiedName(string name)
    {
        var clean = GetCleanAssemblyQualifiedName(name);
        var dot = clean.LastIndexOf('.');
        return dot < 0 ? clean : clean[(dot + 1)..];
    }

    /// <summary>
    /// A long text for the log: about <paramref name="maxLength"/> characters from each end with "..." between them.
    /// A text of at most twice that length comes back whole.
    /// </summary>
    public static string CutLongText(string response, int maxLength)
    {
        if (response.Length <= 2 * maxLength) return response;
        var (head, tail) = CutPoints(response.Length, maxLength);
        return string.Concat(response.AsSpan(0, head), "...", response.AsSpan(tail));
    }

    /// <summary>
    /// Where <see cref="CutLongText"/> cuts a text of <paramref name="length"/> characters, longer than twice
    /// <paramref name="maxLength"/>: it keeps the characters before <c>Head</c> and from <c>Tail</c> on. Worked out in
    /// single precision, so that either end may keep one character less or more than <paramref name="maxLength"/>.
    /// </summary>
    public static (int Head, int Tail) CutPoints(int length, int maxLength)
    {
        var r = (float)maxLength / length;
        return ((int)(r * length), (int)((1 - r) * length));
    }

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255, MidpointRounding.AwayFromZero);

    [GeneratedRegex("(?<=[A-Z])(?=[A-Z][a-z]) | (?<=[^A-Z])(?=[A-Z]) | (?<=[A-Za-z])(?=[^A-Za-z])", RegexOptions.IgnorePatternWhitespace | RegexOptions.CultureInvariant)]
    private static partial Regex WordStarts();
}
