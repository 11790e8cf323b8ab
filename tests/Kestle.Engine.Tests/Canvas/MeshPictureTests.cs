/*
 * Draws meshes into small square pictures and reads single pixels back through PixelAt. One test
 * checks colour, outline and clear ground on a single ball; the other holds forty pictures through
 * a forced garbage collection and then reads their centres.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tests.Canvas;

public class MeshPictureTests
{
    private static readonly Color32 Red = new(255, 93, 115);

    [Fact]
    public void A_model_is_drawn_lit_inside_an_ink_outline_on_a_clear_square()
    {
        var ball = Shapes.Superellipsoid(new Vector3(0.5f, 0.5f, 0.5f), 1f, Red, 24, "Ball");
        using var picture = MeshPicture.Draw("Ball", [new MeshPicture.Part(ball, Matrix4x4.Identity)], Quaternion.Identity, 64);

        Assert.Equal((64, 64), (picture.Width, picture.Height));
        Assert.Equal(0f, picture.PixelAt(0, 0).A);
        var middle = picture.PixelAt(32, 32);
        Assert.True(middle.R > middle.B && middle.A > 0.99f, $"the middle is the ball's red, lit: {middle}");
        // Just inside the square's edge, where the ball's silhouette ends, stands the ink.
        var rim = Enumerable.Range(0, 32).Select(x => picture.PixelAt(x, 32)).First(pixel => pixel.A > 0.5f);
        // Red carries 255 of red against 115 of blue, so the first opaque pixel from the left
        // having more blue than red tells the outline from the ball's surface.
        Assert.True(rim.B > rim.R, $"the outline is ink: {rim}");
    }

    [Fact]
    public void Many_pictures_of_many_parts_are_drawn_and_kept_without_harm()
    {
        var parts = Enumerable.Range(0, 4)
            .Select(i => new MeshPicture.Part(Shapes.Superellipsoid(new Vector3(0.3f), 0.6f, Red, 16, "Part"), Matrix4x4.CreateTranslation(i * 0.2f, 0, 0)))
            .ToList();
        // ToList draws the forty pictures here, each turned a radian further than the last, so the
        // finalizers below run while the pictures are still held.
        var pictures = Enumerable.Range(0, 40).Select(i => MeshPicture.Draw("Many" + i, parts, Quaternion.CreateFromYawPitchRoll(i, 0.2f, 0), 96)).ToList();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(pictures, picture => Assert.True(picture.PixelAt(48, 48).A > 0.9f));
        foreach (var picture in pictures) picture.Dispose();
    }
}
