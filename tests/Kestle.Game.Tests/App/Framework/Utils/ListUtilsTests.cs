/*
 * Tests resizing a list in place to an exact length, where missing places are filled with a
 * padding value and surplus elements are dropped from the end.
 */
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Tests.App.Framework.Utils;

public sealed class ListUtilsTests
{
    [Theory]
    [InlineData(new[] { 1, 2 }, 5, new[] { 1, 2, 9, 9, 9 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 2, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2 }, 2, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2 }, 0, new int[0])]
    public void A_padded_resize_grows_with_the_padding_or_cuts_the_end(int[] start, int size, int[] expected)
    {
        var list = start.ToList();

        // Padding is 9, which no input contains, so added elements stand out from kept ones.
        ListUtils.PaddedResize(list, size, 9);

        Assert.Equal(expected, list);
    }

    [Fact]
    public void A_negative_size_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ListUtils.PaddedResize(new List<int> { 1 }, -1, 0));
}
