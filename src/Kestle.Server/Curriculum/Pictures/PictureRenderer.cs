/*
 * Turns a picture into PNG bytes: it makes a surface of the picture's size, lets the picture draw
 * on it through a PictureCanvas, and encodes a snapshot.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Draws a picture into a PNG.</summary>
internal static class PictureRenderer
{
    public static byte[] Png(Picture picture)
    {
        using var surface = SKSurface.Create(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"No surface of {picture.Width}x{picture.Height} for a picture.");
        // Pictures that draw no background stay clear around their parts.
        surface.Canvas.Clear(SKColors.Transparent);
        picture.Draw(new PictureCanvas(surface.Canvas));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
