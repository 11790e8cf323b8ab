using Kestle.Engine.Canvas.Drawing;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

public sealed class SlabShadowTests : CanvasTest
{
    // A shadow drawn from its kept picture is the rounded rectangle blurred where it stands: the nine-patch's ends, its
    // stretched middle and its pixel scale each put the blur somewhere else when wrong.
    [Theory]
    [InlineData(1f, 600f, 300f, 40f, 6f)] // long both ways: the middle stretched along both sides
    [InlineData(1f, 600f, 62f, 20f, 6f)] // a bar: stretched along, a little across
    [InlineData(1f, 78f, 78f, 39f, 6f)] // a round button: a little both ways
    [InlineData(0.6667f, 500f, 140f, 40f, 6f)] // the 1280x720 window's scale, made at the next step up
    [InlineData(1.5f, 380f, 130f, 40f, 3f)] // a large window's
    [InlineData(1f, 300f, 200f, 0f, 10f)] // square corners and a wide blur
    public void A_kept_shadow_matches_the_rounded_rectangle_blurred_in_place(float scale, float width, float height, float radius, float sigma)
    {
        var rect = SKRect.Create(37.3f, 41.6f, width, height);
        using var kept = Draw(scale, rect, canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Black };
            SlabShadows.Paint(canvas, rect, radius, sigma, paint);
        });
        using var blurred = Draw(scale, rect, canvas =>
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
            using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true, MaskFilter = blur };
            canvas.DrawRoundRect(rect, radius, radius, paint);
        });

        // The blur in place puts the rectangle on the pixel grid first, a pixel up and left, and its passes round the blur's
        // width in pixels; the kept picture is stretched into place to a fraction of a pixel. So the two may stand up to a
        // pixel and a half apart, which at the steepest of the blur's edge makes this much difference.
        var pixel = (int)MathF.Ceiling(1.5f * 255f / (sigma * scale * MathF.Sqrt(2f * MathF.PI))) + 3;
        var worst = 0;
        var (shaded, shadedInPlace) = (0L, 0L);
        for (var y = 0; y < kept.Height; y++)
        {
            for (var x = 0; x < kept.Width; x++)
            {
                var (a, b) = (kept.GetPixel(x, y).Alpha, blurred.GetPixel(x, y).Alpha);
                worst = Math.Max(worst, Math.Abs(a - b));
                (shaded, shadedInPlace) = (shaded + a, shadedInPlace + b);
            }
        }
        Assert.True(worst <= pixel, $"the kept shadow differs by up to {worst} of 255 from the blur in place, past {pixel}");
        Assert.InRange(shaded, shadedInPlace * 0.96, shadedInPlace * 1.04);
    }

    [Fact]
    public void Slabs_of_one_radius_and_blur_share_a_picture_whatever_their_length()
    {
        var before = SlabShadows.Count;
        using var bitmap = new SKBitmap(new SKImageInfo(1400, 900, SKColorType.Alpha8, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.Black };
        foreach (var (width, height) in (ReadOnlySpan<(float, float)>)[(400f, 300f), (900f, 500f), (1200f, 801f)])
            SlabShadows.Paint(canvas, SKRect.Create(20f, 20f, width, height), 31f, 7f, paint);
        Assert.Equal(before + 1, SlabShadows.Count);
        // A bar across the window, too short for a flat middle across it, gets one of its own, which serves it while it
        // grows by a few pixels.
        foreach (var height in (ReadOnlySpan<float>)[40f, 41f, 42.4f])
            SlabShadows.Paint(canvas, SKRect.Create(20f, 20f, 1000f, height), 31f, 7f, paint);
        Assert.Equal(before + 2, SlabShadows.Count);
    }

    private static SKBitmap Draw(float scale, SKRect rect, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo((int)((rect.Right + 80f) * scale), (int)((rect.Bottom + 80f) * scale), SKColorType.Alpha8, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        draw(canvas);
        return bitmap;
    }
}
