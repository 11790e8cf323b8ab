/*
 * Checks the version comparison and the text form of a dropdown option.
 */
using Kestle.Game.Foundation.Util;

namespace Kestle.Game.Tests.Foundation.Util;

public class VersionUtilsTests
{
    /// <summary>
    /// Parts compare as numbers, so 1.10.0 is newer than 1.9.0, and a missing part counts as 0: 2.0
    /// matches 2.0.0 but is behind 2.0.1. Unreadable text on either side gives true.
    /// </summary>
    [Theory]
    [InlineData("2.0.0", "2.0.0", true)]
    [InlineData("1.9.9", "2.0.0", false)]
    [InlineData("1.10.0", "1.9.0", true)]
    [InlineData("1.3.0", "1.2.10", true)]
    [InlineData("1.10.0", "2.0.0", false)]
    [InlineData("2.0", "2.0.0", true)]
    [InlineData("2.0", "2.0.1", false)]
    [InlineData("", "2.0.0", true)]
    [InlineData("beta", "2.0.0", true)]
    [InlineData("1.0.0", "v2", true)]
    [InlineData(null, "2.0.0", true)]
    public void Versions_compare_part_by_part_and_an_unreadable_one_counts_as_up_to_date(string? current, string? live, bool upToDate)
    {
        Assert.Equal(upToDate, VersionUtils.CheckIfUpToDate(current, live));
    }

    [Fact]
    public void An_option_reads_as_its_label_and_value()
    {
        Assert.Equal("Cat (7)", new SearchableDropdown.Option("7", "Cat").ToString());
    }
}
