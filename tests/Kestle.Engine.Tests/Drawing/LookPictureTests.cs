using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>The look's shader, checked by a picture of a small scene against a stored one.</summary>
public sealed class LookPictureTests : EngineTest
{
    private const int Width = 800;
    private const int Height = 600;

    [Fact]
    public void The_island_scene_looks_as_the_stored_picture_shows()
    {
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        using var scene = new LookScene();
        scene.Arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.2f);
        using var picture = WindowPicture.Take();

        var stored = Path.Combine(AppContext.BaseDirectory, "Drawing", "Fixtures", "look-scene.png");
        var written = WindowPicture.PathOf("kestle-look-scene");
        WindowPicture.Save(picture, written);
        using var expected = SKBitmap.Decode(stored);
        Assert.NotNull(expected);
        Assert.True(WindowPicture.Difference(picture, expected) < 2.0, $"The picture drifted from the stored one; see {written}.");
    }
}

/// <summary>Reads the whole window right after the world drew, before the canvas, as a picture with y down.</summary>
internal sealed unsafe class WindowPicture : IGlDrawer
{
    private SKBitmap? bitmap;

    public static SKBitmap Take()
    {
        var reader = new WindowPicture();
        SurfaceDrawers.Add(reader, order: 10);
        try
        {
            FrameRunner.RunFrame(1.0 / 60);
        }
        finally
        {
            SurfaceDrawers.Remove(reader);
        }
        return reader.bitmap ?? throw new InvalidOperationException("no frame was drawn");
    }

    public void DrawGl(GL gl, WindowSize size)
    {
        var rows = new byte[size.Width * size.Height * 4];
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        gl.BindBuffer(BufferTargetARB.PixelPackBuffer, 0);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* at = rows) gl.ReadPixels(0, 0, (uint)size.Width, (uint)size.Height, PixelFormat.Rgba, PixelType.UnsignedByte, at);
        bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var stride = size.Width * 4;
        var target = (byte*)bitmap.GetPixels();
        for (var y = 0; y < size.Height; y++)
        {
            var from = (size.Height - 1 - y) * stride;
            for (var x = 0; x < stride; x++) target[y * stride + x] = (x & 3) == 3 ? (byte)255 : rows[from + x];
        }
    }

    /// <summary>
    /// The folder this run of the tests keeps its pictures in, one of its own for every run, so that two runs on one
    /// machine never write over each other's pictures.
    /// </summary>
    public static string Folder { get; } = Directory.CreateTempSubdirectory("kestle-engine-pictures-").FullName;

    /// <summary>The path of the picture called <paramref name="name"/> (without its extension) in this run's folder.</summary>
    public static string PathOf(string name) => Path.Combine(Folder, $"{name}.png");

    public static void Save(SKBitmap picture, string path)
    {
        using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>The mean difference of the colour channels, 0 to 255; a picture of another size differs by 255.</summary>
    public static double Difference(SKBitmap a, SKBitmap b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return 255;
        long sum = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
        }
        return sum / (3.0 * a.Width * a.Height);
    }
}
