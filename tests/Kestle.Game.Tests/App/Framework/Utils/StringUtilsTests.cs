/*
 * Checks the text helpers of StringUtils: shortening, number, time and date displays, casing,
 * splitting, searching and replacing. Most tests are tables of input and exact result, so the
 * odd-looking spacing and padding in them is part of what callers get. The displays run under
 * several cultures through CultureScope, and the one helper that reports a miss in the log is read
 * back through LogScope.
 */
using Kestle.Engine.Mathematics;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Utils;

[Collection(GameStatics.Name)]
public sealed class StringUtilsTests
{
    /// <summary>
    /// The last digit picks the suffix, except that 11, 12, 13 and 111 take "th" despite ending in
    /// 1, 2 or 3. Zero and -1 fall to "th" as well.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(101, "st")]
    [InlineData(111, "th")]
    [InlineData(0, "th")]
    [InlineData(-1, "th")]
    public void Places_take_their_ordinal_suffix(int place, string suffix) => Assert.Equal(suffix, StringUtils.GetOrdinalSuffix(place));

    /// <summary>
    /// A result that keeps any word starts with a space, even when the whole text fits. At 10 the
    /// nine characters of "Hello big" fit and "world" is dropped; "Extraordinary" does not fit in
    /// 5, so just the dots remain.
    /// </summary>
    [Theory]
    [InlineData("Hello big world", 10, " Hello big...")]
    [InlineData("Hello big world", 15, " Hello big world")]
    [InlineData("Extraordinary", 5, "...")]
    public void Limiting_on_words_keeps_whole_words(string text, int count, string expected) =>
        Assert.Equal(expected, StringUtils.LimitOnWordBoundary(text, count));

    /// <summary>
    /// Cutting at 6 gives "Hello " and the space goes before the dots are added. The dots do not
    /// count towards the limit: 3 gives "Hel...", six characters long.
    /// </summary>
    [Theory]
    [InlineData("Hello world", 6, "Hello...")]
    [InlineData("Hello world", 3, "Hel...")]
    [InlineData("Hello", 5, "Hello")]
    public void Limiting_characters_drops_a_trailing_space(string text, int count, string expected) =>
        Assert.Equal(expected, StringUtils.LimitCharacters(text, count));

    /// <summary>
    /// Rows hold delegates, not finished strings, so the formatting runs inside the culture scope
    /// the test opens. Colour channels are clamped and alpha is dropped: 1.2 gives FF, -1 gives 00
    /// and 0.5 gives 80. 90061 seconds is 86400 + 3600 + 60 + 1, hence "1 days, 01:01:01", while
    /// 3725 gives "01:2:05" with its minutes unpadded. A unit changes above its limit, not at it,
    /// so 1000 stays in ms and 1024 in B. ConvertSecondsToMM_SS drops whole hours, and
    /// ConvertSecondsToDD_HH_MM_SS leaves the seconds out once there is a day.
    /// </summary>
    public static TheoryData<string, Func<string>> Displays => new()
    {
        { "<color=#FF0000>Hi</color>", () => StringUtils.GetRichTextColored(new Color(1.2f, 0, -1), "Hi") },
        { "<color=#80FF00>Hi</color>", () => StringUtils.GetRichTextColored(new Color(0.5f, 1, 0, 0.1f), "Hi") },
        { "<size=32>Hi</size>", () => StringUtils.GetRichTextFont(32, "Hi") },
        { "1 days, 01:01:01", () => StringUtils.FloatToSecondsDisplay(90061) },
        { "01:2:05", () => StringUtils.FloatToSecondsDisplay(3725) },
        { "01:0:00", () => StringUtils.FloatToSecondsDisplay(3600) },
        { "02:05", () => StringUtils.FloatToSecondsDisplay(125) },
        { "01:00", () => StringUtils.FloatToSecondsDisplay(60) },
        { "59", () => StringUtils.FloatToSecondsDisplay(59.9f) },
        { "1.23s", () => StringUtils.FloatToMillisecondsDisplay(1234.5f) },
        { "12.50ms", () => StringUtils.FloatToMillisecondsDisplay(12.5f) },
        { "1000.00ms", () => StringUtils.FloatToMillisecondsDisplay(1000) },
        { "$4.99", () => StringUtils.CentsToDollarValueString(499) },
        { "$0.05", () => StringUtils.CentsToDollarValueString(5) },
        { "$10.00", () => StringUtils.CentsToDollarValueString(1000) },
        { "0 B", () => StringUtils.FloatToBytesDisplay(0) },
        { "1024 B", () => StringUtils.FloatToBytesDisplay(1023.6f) },
        { "1024 B", () => StringUtils.FloatToBytesDisplay(1024) },
        { "1.50 KB", () => StringUtils.FloatToBytesDisplay(1536) },
        { "1024.00 KB", () => StringUtils.FloatToBytesDisplay(1_048_576) },
        { "Neg 2.00 KB", () => StringUtils.ToBytesDisplay(-2048) },
        { "3.00 MB", () => StringUtils.ToBytesDisplay(3 * 1_048_576) },
        { "03/07/24, 5:04:09pm", () => StringUtils.DateTimeToStringDisplayWithDate(new DateTime(2024, 3, 7, 17, 4, 9), true) },
        { "03/07/24, 5:04pm", () => StringUtils.DateTimeToStringDisplayWithDate(new DateTime(2024, 3, 7, 17, 4, 9), false) },
        { "11/30/9, 12:15am", () => StringUtils.DateTimeToStringDisplayWithDate(new DateTime(2009, 11, 30, 0, 15, 0), false) },
        { "1h 2m", () => StringUtils.ConvertSecondsToHH_MM(3725) },
        { "25h 0m", () => StringUtils.ConvertSecondsToHH_MM(90000) },
        { "1h 2m 05s", () => StringUtils.ConvertSecondsToHH_MM_SS(3725) },
        { "0h 0m 59s", () => StringUtils.ConvertSecondsToHH_MM_SS(59) },
        { "2m 05s", () => StringUtils.ConvertSecondsToMM_SS(3725) },
        { "1d 2h 3m", () => StringUtils.ConvertSecondsToDD_HH_MM_SS(93784) },
        { "1d 0h 0m", () => StringUtils.ConvertSecondsToDD_HH_MM_SS(86430) },
        { "1h 2m 5s", () => StringUtils.ConvertSecondsToDD_HH_MM_SS(3725) },
        { "1m 5s", () => StringUtils.ConvertSecondsToDD_HH_MM_SS(65) },
        { "0s", () => StringUtils.ConvertSecondsToDD_HH_MM_SS(0) },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Values_read_the_same_in_every_language(string expected, Func<string> display)
    {
        // German differs from English in its decimal comma and date separator, and Turkish also in
        // how it cases the letter i.
        foreach (var culture in new[] { "en-US", "de-DE", "tr-TR" })
        {
            using var scope = new CultureScope(culture);
            Assert.Equal(expected, display());
        }
    }

    /// <summary>
    /// A final y becomes "ies" even after a vowel, so "key" gives "keies". Amounts of 0 and 1 both
    /// keep the singular.
    /// </summary>
    [Theory]
    [InlineData("box", 2, "boxes")]
    [InlineData("bush", 3, "bushes")]
    [InlineData("berry", 2, "berries")]
    [InlineData("key", 2, "keies")]
    [InlineData("Boy", 2, "Boies")]
    [InlineData("coin", 2, "coins")]
    [InlineData("coin", 1, "coin")]
    [InlineData("coin", 0, "coin")]
    public void Plurals_follow_the_word_ending(string word, int amount, string expected) =>
        Assert.Equal(expected, StringUtils.Pluralize(word, amount));

    [Fact]
    public void First_upper_lowers_the_rest_even_in_turkish()
    {
        using var scope = new CultureScope("tr-TR");

        Assert.Equal("Hello world", StringUtils.ToFirstUpper("hELLO wORLD"));
        Assert.Equal("Indigo", StringUtils.ToFirstUpper("iNDIGO"));
        Assert.Equal("", StringUtils.ToFirstUpper(""));
    }

    /// <summary>
    /// A run of capitals stays together up to the one that starts the next word, so "HTMLParser"
    /// splits before the P, and a digit forms its own part. A space leaves two empty parts, so a
    /// caller cannot count on non-empty ones.
    /// </summary>
    [Theory]
    [InlineData("HappyBlueFox", new[] { "Happy", "Blue", "Fox" })]
    [InlineData("HTMLParser2Go", new[] { "HTML", "Parser", "2", "Go" })]
    [InlineData("Happy Fox", new[] { "Happy", "", "", "Fox" })]
    public void Names_split_at_their_capitals(string name, string[] parts) =>
        Assert.Equal(parts, StringUtils.GetSubstringBaseOnCapitals(name));

    [Fact]
    public void Occurrences_do_not_overlap_and_an_empty_search_is_refused()
    {
        // The search goes on after the whole match, so the "aa" at index 1 is passed over.
        Assert.Equal([0, 2], StringUtils.AllIndexesOf("aaaa", "aa"));
        Assert.Empty(StringUtils.AllIndexesOf("abc", "x"));

        var error = Assert.Throws<ArgumentException>(() => StringUtils.AllIndexesOf("abc", ""));
        Assert.Equal("value", error.ParamName);
        // ArgumentException adds the parameter name to its message, so just the start is compared.
        Assert.StartsWith("the string to find may not be empty", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Replacing_the_nth_occurrence_changes_only_that_one_and_a_missing_one_is_logged()
    {
        using var log = new LogScope();

        // The number counts occurrences from zero, not characters: 0 means the first "2" in the
        // text.
        Assert.Equal("1 + [2] + 2", StringUtils.ReplaceAt("1 + 2 + 2", "2", 0, "[2]"));
        Assert.Equal("1 + 2 + [2]", StringUtils.ReplaceAt("1 + 2 + 2", "2", 1, "[2]"));
        // With two occurrences, index 2 does not exist: the text comes back unchanged and the miss
        // is logged instead of thrown.
        Assert.Equal("1 + 2 + 2", StringUtils.ReplaceAt("1 + 2 + 2", "2", 2, "[2]"));
        Assert.Contains(log.Lines.All, line => line.Text.Contains("Failed to find an index at 2 in the results. Str: 1 + 2 + 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Just the end is trimmed; a leading space and a tab inside the text stay.
    /// </summary>
    [Theory]
    [InlineData("abc \r\n", "abc")]
    [InlineData("   ", "")]
    [InlineData(" a\tb", " a\tb")]
    public void Trailing_control_characters_and_spaces_are_trimmed(string input, string expected) =>
        Assert.Equal(expected, StringUtils.ConvertActualString(input));

    /// <summary>
    /// The clean name ends at the first comma, and the stripped one is what follows its last dot.
    /// The comma has to be dealt with first, since the version has dots too.
    /// </summary>
    [Theory]
    [InlineData("Shop.Items.Sword, Game, Version=1.0.0.0", "Shop.Items.Sword", "Sword")]
    [InlineData("Sword", "Sword", "Sword")]
    public void Type_names_lose_their_assembly_and_namespace(string name, string clean, string stripped)
    {
        Assert.Equal(clean, StringUtils.GetCleanAssemblyQualifiedName(name));
        Assert.Equal(stripped, StringUtils.GetStrippedAssemblyQualifiedName(name));
    }

    [Fact]
    public void A_long_text_keeps_both_ends_and_a_short_one_stays_whole()
    {
        // Of these 100 characters the middle 80 give way to the dots, as the limit of 10 applies
        // to each end.
        var text = new string('a', 10) + new string('m', 80) + new string('z', 10);

        Assert.Equal(new string('a', 10) + "..." + new string('z', 10), StringUtils.CutLongText(text, 10));
        Assert.Equal("short", StringUtils.CutLongText("short", 10));
    }
}
