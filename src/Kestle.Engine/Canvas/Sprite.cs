using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using SkiaSharp;
using Svg.Skia;

namespace Kestle.Engine.Canvas;

/// <summary>
/// A picture that images draw: decoded from PNG or JPEG, or drawn from an SVG icon at a chosen resolution. Its border
/// (left, bottom, right, top, in pixels) marks the corners that a sliced image keeps unstretched.
/// Disposing it frees its native picture at once; an image that still holds it then draws nothing instead of reaching
/// into the freed picture, and its size and pixels stay readable as they were.
/// </summary>
public sealed class Sprite : IAsset, IDisposable
{
    private SKPixmap? pixels;
    private SKShader? shader;
    private SKShader? repeatingShader;

    private Sprite(string name, SKImage image, Vector4 border, float pixelsPerUnit)
    {
        Name = name;
        Image = image;
        Width = image.Width;
        Height = image.Height;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    private static long serials;

    /// <summary>This sprite's own number, never given to another; the canvas's fingerprint tells pictures apart by it.</summary>
    internal long Serial { get; private set; } = Interlocked.Increment(ref serials);

    internal SKImage Image { get; private set; }

    /// <summary>True once <see cref="Dispose"/> freed the native picture.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The picture as a shader for meshes, made once; null once the sprite is disposed.</summary>
    internal SKShader? Shader => IsDisposed ? null : shader ??= Image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp,
        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));

    /// <summary>The picture repeated in both directions, for images whose picture is shifted; null once disposed.</summary>
    internal SKShader? RepeatingShader => IsDisposed ? null : repeatingShader ??= Image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat,
        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));

    // A picture shown up to this much larger than its pixels still looks sharp enough to keep.
    private const float SharpEnough = 1.05f;

    // The finest density asked of FinerWanted so far, so that each is asked once.
    private float finestAsked;

    /// <summary>
    /// Told on the main thread when an image draws this sprite with more window pixels to a unit than its picture has,
    /// with the pixels a unit that drawing takes; once for each finer density. The owner of a picture drawn from a
    /// vector drawing sets it to draw the picture again that fine and hand it over through <see cref="TakePicture"/>,
    /// so that a picture need be no finer than the largest it is shown.
    /// </summary>
    public Action<Sprite, float>? FinerWanted { get; set; }

    /// <summary>Notes that an image drew this sprite at <paramref name="pixelsPerUnit"/> window pixels a unit.</summary>
    internal void ShownAt(float pixelsPerUnit)
    {
        if (FinerWanted is not { } wanted || IsDisposed) return;
        if (pixelsPerUnit <= MathF.Max(PixelsPerUnit, finestAsked) * SharpEnough) return;
        finestAsked = pixelsPerUnit;
        wanted(this, pixelsPerUnit);
    }

    /// <summary>The unstretched margins in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; private set; }

    /// <summary>Pixels of the picture per canvas unit: an icon drawn at twice its size has 2.</summary>
    public float PixelsPerUnit { get; private set; }

    // Kept apart from the native picture, so that layout and meshes can still measure a sprite that was freed.
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The picture's natural size in canvas units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Decodes a PNG, JPEG or WebP picture; fails with a clear message on anything else.</summary>
    public static Sprite FromEncoded(string name, ReadOnlySpan<byte> encoded, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        using var data = SKData.CreateCopy(encoded);
        var image = SKImage.FromEncodedData(data)?.ToRasterImage(ensurePixelData: true)
            ?? throw new FormatException($"The picture \"{name}\" could not be decoded.");
        return new Sprite(name, image, border, pixelsPerUnit);
    }

    /// <summary>The picture encoded as PNG.</summary>
    public byte[] EncodePng()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        using var data = Image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Draws an SVG document at <paramref name="pixelsPerUnit"/> pixels per unit of its own size.</summary>
    public static Sprite FromSvg(string name, string svg, float pixelsPerUnit = 2f, Vector4 border = default)
    {
        using var document = new SKSvg();
        using var picture = document.FromSvg(svg) ?? throw new FormatException($"The icon \"{name}\" is not a valid SVG document.");
        var bounds = picture.CullRect;
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * pixelsPerUnit));
        var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * pixelsPerUnit));
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"No surface of {width}x{height} for the icon \"{name}\".");
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(pixelsPerUnit);
        surface.Canvas.Translate(-bounds.Left, -bounds.Top);
        surface.Canvas.DrawPicture(picture);
        var image = surface.Snapshot().ToRasterImage(ensurePixelData: true);
        return new Sprite(name, image, border * pixelsPerUnit, pixelsPerUnit);
    }

    /// <summary>
    /// A sprite of a copy of the given pixels, for pictures drawn in code (a paintable image, a test). The caller keeps
    /// <paramref name="image"/> and may dispose it: a raster picture asked for its raster form answers itself, so the
    /// sprite must not share it.
    /// </summary>
    internal static Sprite FromImage(string name, SKImage image, float pixelsPerUnit = 1f)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var pixels = new SKBitmap(info);
        if (!image.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0))
            throw new InvalidOperationException($"The pixels of \"{name}\" could not be read.");
        var copy = SKImage.FromPixelCopy(info, pixels.GetPixels(), info.RowBytes)
            ?? throw new InvalidOperationException($"No picture of {info.Width}x{info.Height} for \"{name}\".");
        return new Sprite(name, copy, default, pixelsPerUnit);
    }

    /// <summary>A sprite of the whole texture, its rows turned top down as pictures run; the texture is left as it is.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 1f)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rows = new byte[texture.Width * texture.Height * 4];
        var pixels = texture.Pixels;
        for (var y = 0; y < texture.Height; y++)
        {
            var target = (texture.Height - 1 - y) * texture.Width * 4;
            for (var x = 0; x < texture.Width; x++)
            {
                var colour = pixels[x + y * texture.Width];
                var at = target + x * 4;
                (rows[at], rows[at + 1], rows[at + 2], rows[at + 3]) = (colour.R, colour.G, colour.B, colour.A);
            }
        }
        var image = SKImage.FromPixelCopy(info, rows, info.RowBytes)
            ?? throw new InvalidOperationException($"No picture of {texture.Width}x{texture.Height} for \"{texture.Name}\".");
        return new Sprite(texture.Name, image, default, pixelsPerUnit);
    }

    /// <summary>A sprite that takes a raster image of its own, which nothing else holds.</summary>
    internal static Sprite Owning(string name, SKImage image, float pixelsPerUnit = 1f) => new(name, image, default, pixelsPerUnit);

    /// <summary>The alpha at a normalised point of the picture ((0, 0) lower left), for hit tests on its shape.</summary>
    public float AlphaAt(Vector2 uv)
    {
        if (IsDisposed) return 0f;
        pixels ??= Image.PeekPixels();
        if (pixels is null) return 1f;
        var x = Math.Clamp((int)(uv.X * Width), 0, Width - 1);
        var y = Math.Clamp((int)((1f - uv.Y) * Height), 0, Height - 1);
        return pixels.GetPixelColor(x, y).Alpha / 255f;
    }

    /// <summary>The colour of one pixel, counted from the top-left corner.</summary>
    public Color PixelAt(int x, int y)
    {
        if (IsDisposed) return Color.Clear;
        pixels ??= Image.PeekPixels();
        var c = pixels?.GetPixelColor(x, y) ?? SKColors.Transparent;
        return new Color32(c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>
    /// Takes the picture of <paramref name="finer"/>, the same drawing at another resolution, in place of its own, so
    /// that every image showing this sprite shows the new one from its next frame; <paramref name="finer"/> is left with
    /// the old picture, disposed. On the main thread, which draws and hit tests.
    /// </summary>
    public void TakePicture(Sprite finer)
    {
        ObjectDisposedException.ThrowIf(IsDisposed || finer.IsDisposed, this);
        (Image, finer.Image) = (finer.Image, Image);
        (Width, finer.Width) = (finer.Width, Width);
        (Height, finer.Height) = (finer.Height, Height);
        (Border, finer.Border) = (finer.Border, Border);
        (PixelsPerUnit, finer.PixelsPerUnit) = (finer.PixelsPerUnit, PixelsPerUnit);
        // A new number, so that the canvas draws the images showing it again.
        Serial = Interlocked.Increment(ref serials);
        ForgetPicture();
        finer.Dispose();
    }

    private void ForgetPicture()
    {
        pixels?.Dispose();
        shader?.Dispose();
        repeatingShader?.Dispose();
        pixels = null;
        shader = repeatingShader = null;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        ForgetPicture();
        Image.Dispose();
    }
}
