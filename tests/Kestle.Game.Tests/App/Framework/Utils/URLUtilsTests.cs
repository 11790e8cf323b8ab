/*
 * Checks how URLUtils reads a query parameter, undoes escapes in links and joins path parts.
 */
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Tests.App.Framework.Utils;

public sealed class URLUtilsTests
{
    /// <summary>
    /// A missing name and one without a value both give an empty string. Case matters, and the
    /// first of two equal names wins.
    /// </summary>
    [Theory]
    [InlineData("x?a=1&b=2", "b", "2")]
    [InlineData("x?a=1&b=2", "c", "")]
    [InlineData("x?a=1&b=2", "A", "")]
    [InlineData("a=1&b=2", "a", "1")]
    [InlineData("x?flag&b=2", "flag", "")]
    [InlineData("x?b=1&b=2", "b", "1")]
    public void A_parameter_is_read_by_its_exact_name(string url, string key, string expected) =>
        Assert.Equal(expected, URLUtils.GetParameterValue(url, key));

    [Fact]
    public void Escapes_that_links_pick_up_are_undone() =>
        Assert.Equal("a/b?x=1&y=2", URLUtils.CleanURL("a\\/b?x=1&amp;y=2"));

    /// <summary>
    /// Slashes are evened out at the joins: the first part keeps its leading slash, and the last of
    /// several its trailing one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a/", "/builds/", "Content" }, "a/builds/Content")]
    [InlineData(new[] { "a//" }, "a")]
    [InlineData(new[] { "/root", "", "leaf/" }, "/root/leaf/")]
    [InlineData(new string[0], "")]
    public void Path_parts_join_with_single_slashes(string[] parts, string expected) =>
        Assert.Equal(expected, URLUtils.CombineUri(parts));

    [Fact]
    public void Missing_parts_count_as_empty()
    {
        // A lone null is passed as the array itself, not as one null part.
        Assert.Equal("", URLUtils.CombineUri(null));
        Assert.Equal("a/b", URLUtils.CombineUri("a", null, "b"));
    }
}
