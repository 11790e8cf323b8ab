/*
 * Draws the faces atlas on a worker through PicturesAhead and compares it with one drawn directly
 * by Faces.DrawAtlas. The drawing is awaited before AtlasTexture is read, and the two must agree
 * in size and pixel for pixel.
 */
using Kestle.Content.Characters;
using Kestle.Content.Kit;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Kit;

[Collection(GameStatics.Name)]
public sealed class PicturesAheadTests
{
    [Fact]
    public async Task The_faces_atlas_drawn_on_a_worker_at_launch_is_the_one_the_faces_read_and_the_same_as_one_drawn_here()
    {
        PicturesAhead.Start();
        var drawing = PicturesAhead.Drawing;
        // A second Start must keep the task already begun.
        PicturesAhead.Start();
        Assert.NotNull(drawing);
        Assert.Same(drawing, PicturesAhead.Drawing);

        await drawing;

        Assert.True(drawing.IsCompletedSuccessfully);
        var ahead = Faces.AtlasTexture;
        var here = Faces.DrawAtlas();
        Assert.Equal((here.Width, here.Height), (ahead.Width, ahead.Height));
        Assert.True(here.Pixels.SequenceEqual(ahead.Pixels));
    }
}
