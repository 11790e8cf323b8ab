using Kestle.Content.World.Voxel;

namespace Kestle.Game.Tests.World.Voxel.Clay;

public class ClayAtlasTests
{
    // The island in a 4:3 window draws a block's edge some 40 pixels long, so each pixel reads every sixth texel of a
    // strip: the grass skirt's hem, read so, must move smoothly from one pixel to the next, or the earth under it shows
    // as saw teeth across the lawn.
    [Theory]
    [InlineData(7, "grass")]
    [InlineData(5, "rock")]
    [InlineData(3, "sand")]
    public void A_wavy_skirt_s_hem_moves_smoothly_when_its_strip_is_drawn_small(int row, string skirt)
    {
        var edges = ClayAtlases.Edges();
        var cell = edges.Height / 8;
        int Reach(int x) => Enumerable.Range(row * cell, cell).Count(y => edges.GetPixel(x, y).A >= 128);

        var hems = Enumerable.Range(0, edges.Width / 6).Select(i => Reach(i * 6)).ToList();
        Assert.True(hems.Max() - hems.Min() >= 3, $"the {skirt} skirt has no waves at all");
        for (var i = 1; i < hems.Count; i++)
            Assert.True(Math.Abs(hems[i] - hems[i - 1]) <= 2, $"the {skirt} skirt's hem jumps {hems[i - 1]} -> {hems[i]} texels between pixels {i - 1} and {i}");
    }
}
