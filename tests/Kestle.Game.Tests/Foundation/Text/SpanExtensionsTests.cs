/*
 * Pins the span helpers for splitting, replacing, cutting, searching and hashing text. Split hands
 * out its parts through an enumerator that can also be indexed from its current position, while
 * SplitIntoList collects them as strings. Replace gives a result that can be replaced again or
 * turned into text.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Tests.Foundation.Text;

public class SpanExtensionsTests
{
    /// <summary>
    /// Expected parts are joined by '|', and null means no parts at all. An empty text still gives
    /// one empty part when empties are kept, whereas ",,," gives none when they are removed.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", false, "1|2|3")]
    [InlineData("a,b,", false, "a|b|")]
    [InlineData(",a", false, "|a")]
    [InlineData("", false, "")]
    [InlineData(",,a,,b,", true, "a|b")]
    [InlineData(",,,", true, null)]
    public void Splitting_by_one_character_gives_the_parts_between_delimiters(string text, bool removeEmpties, string? expected)
    {
        List<string> parts = [];
        text.AsSpan().SplitIntoList(',', parts, removeEmpties ? StringSplitOptions.RemoveEmptyEntries : StringSplitOptions.None);

        Assert.Equal(expected?.Split('|') ?? [], parts);
    }

    [Fact]
    public void A_delimiter_of_several_characters_is_matched_as_a_whole()
    {
        List<string> parts = [];
        foreach (var part in "a--b-c".AsSpan().Split("--".AsSpan(), StringSplitOptions.None)) parts.Add(part.ToString());

        Assert.Equal(["a", "b-c"], parts);
    }

    [Fact]
    public void Indexing_counts_from_the_next_part_and_fails_past_the_last()
    {
        var split = "1,2,3".AsSpan().Split(',', StringSplitOptions.None);
        Assert.Equal("2", split[1].ToString());

        // Reading split[1] did not move the position. This step makes "1" the current part, so
        // index 0 now means "2".
        split.MoveNext();
        Assert.Equal("2", split[0].ToString());

        // The span is created inside the lambda because a span cannot be captured by one.
        var failure = Record.Exception(() => "1,2,3".AsSpan().Split(',', StringSplitOptions.None)[3].ToString());
        Assert.Equal("Index 3 is out of range.", Assert.IsType<IndexOutOfRangeException>(failure).Message);
    }

    [Fact]
    public void Replacing_gives_a_text_of_its_own_that_later_replacements_can_build_on()
    {
        var first = "The {family} pet, level {value}".AsSpan().Replace("{family}", "Fire");
        var second = first.Replace("{value}", "3");

        Assert.Equal("The Fire pet, level 3", second.ToString());
        Assert.Equal("Body", "Body(Instance)(Instance)".AsSpan().Replace("(Instance)", "").ToString());
        Assert.Equal("plain", "plain".AsSpan().Replace("{x}", "y").ToString());
    }

    [Fact]
    public void Cutting_and_searching_check_their_bounds()
    {
        Assert.Equal(0, "abc".AsSpan().Substring(3).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => "abc".AsSpan().Substring(4).ToString());
        // The result counts from the start of the whole text, not from index 2. With a count of 2,
        // as below, the search covers "ca" and the match at 4 is out of reach.
        Assert.Equal(4, "abcabc".AsSpan().IndexOf("bc".AsSpan(), 2));
        Assert.Equal(-1, "abcabc".AsSpan().IndexOf("bc".AsSpan(), 2, 2));
        Assert.True("anything".AsSpan().Contains("", StringComparison.Ordinal));
    }

    [Fact]
    public void The_span_hash_multiplies_by_397_and_ignores_case_only_when_asked()
    {
        // Each step multiplies by 397 and then applies XOR: 97 * 397 = 38509, and 38509 ^ 98 =
        // 38415.
        Assert.Equal(38415, "ab".AsSpan().GetSpanHashCode(false));
        Assert.Equal(0, ((string?)null).GetSpanHashCode(true));
        Assert.Equal("AB".GetSpanHashCode(true), "ab".GetSpanHashCode(true));
        Assert.NotEqual("AB".GetSpanHashCode(false), "ab".GetSpanHashCode(false));
    }
}
