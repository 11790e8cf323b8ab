/*
 * Checks the display width worked out from a picture's own size and the tallest height allowed,
 * using a stub that has a size and draws nothing.
 */
using Kestle.Server.Curriculum.Pictures;

namespace Kestle.Server.Tests.Curriculum;

/// <summary>The width the server asks the game to show a question's picture at.</summary>
public sealed class PictureSizeTests
{
    private sealed class Sized(int width, int height) : Picture
    {
        public override int Width => width;

        public override int Height => height;

        public override void Draw(PictureCanvas canvas)
        {
        }
    }

    /// <summary>
    /// 700 by 400 under 320 gives 700 * 320 / 400 = 560; 800 by 900 would give 284, so half its
    /// width, 400, holds.
    /// </summary>
    [Theory]
    [InlineData(680, 210, 320, 680)]
    [InlineData(700, 400, 320, 560)]
    [InlineData(800, 640, 320, 400)]
    [InlineData(800, 900, 320, 400)]
    [InlineData(1300, 300, 520, 760)]
    [InlineData(1800, 200, 320, 900)]
    public void A_picture_shows_a_pixel_a_unit_unless_it_would_stand_too_tall_or_too_wide_and_never_under_half(int width, int height, int tallest, int shown) =>
        Assert.Equal(shown, new Sized(width, height).DisplayWidth(tallest));
}
