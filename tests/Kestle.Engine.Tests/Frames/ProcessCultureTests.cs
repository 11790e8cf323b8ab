/*
 * Checks that a culture passed through ProcessCulture.WithDecimalPoint writes and reads numbers
 * with a decimal point while keeping its own list separator.
 */
using System.Globalization;
using Kestle.Engine.Frames;

namespace Kestle.Engine.Tests.Frames;

public sealed class ProcessCultureTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void Numbers_read_and_write_with_a_point_in_every_locale_and_never_read_two_ways(string name)
    {
        var culture = ProcessCulture.WithDecimalPoint(new CultureInfo(name));

        Assert.Equal("0.5", 0.5f.ToString(culture));
        Assert.Equal(1234.5, double.Parse("1234.5", culture));
        // German groups thousands with a point, which would let "1234.5" parse as 12345.
        Assert.NotEqual(".", culture.NumberFormat.NumberGroupSeparator);
        Assert.Equal(new CultureInfo(name).TextInfo.ListSeparator, culture.TextInfo.ListSeparator);
    }
}
