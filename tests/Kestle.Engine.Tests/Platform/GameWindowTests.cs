using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public class GameWindowTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void Skia_draws_on_the_windows_own_GL_context_at_each_shape(int width, int height)
    {
        using var window = OffscreenWindow.Open(new WindowSize(width, height));

        var canvas = window.BeginFrame(SKColors.Black);
        using (var paint = new SKPaint { Color = SKColors.Red })
        {
            canvas.DrawRect(0, 0, width / 2f, height, paint);
        }
        using var image = window.Capture();
        window.EndFrame();

        Assert.Equal(new WindowSize(width, height), window.PixelSize);
        using var pixels = SKBitmap.FromImage(image);
        Assert.Equal(SKColors.Red, pixels.GetPixel(10, 10));
        Assert.Equal(SKColors.Red, pixels.GetPixel(width / 2 - 1, height - 1));
        Assert.Equal(SKColors.Black, pixels.GetPixel(width - 1, 0));
    }

    [Fact]
    public void The_resizable_window_titled_Kestle_takes_our_GL_calls_between_Skia_frames()
    {
        using var window = OffscreenWindow.Open(WindowSize.Smallest);

        // Our own GL clear after Skia drew: Skia must notice the state change and still draw on top.
        window.BeginFrame(SKColors.Blue);
        window.EndFrame();
        var canvas = window.BeginFrame(SKColors.Green);
        using (var paint = new SKPaint { Color = SKColors.White })
        {
            canvas.DrawCircle(400, 300, 50, paint);
        }
        using var image = window.Capture();
        using var pixels = SKBitmap.FromImage(image);

        Assert.Equal("Kestle", window.ShownTitle);
        Assert.True(window.Resizable);
        Assert.Equal(SKColors.White, pixels.GetPixel(400, 300));
        Assert.Equal(SKColors.Green, pixels.GetPixel(5, 5));
    }
}
