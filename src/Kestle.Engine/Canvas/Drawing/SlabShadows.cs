using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// A slab's soft shadow, drawn from a picture of a rounded rectangle blurred once on the processor and kept. Drawn with a
/// blur on the window's canvas, every shadow made the GL blur a mask of its own, in passes whose program depends on the
/// blur's width in pixels and on which edges of the mask they reach: at the end of a new child's first road twenty of
/// the canvas's 39 programs were those passes, each linked and compiled by the software GL and kept at some 0.8 MiB.
/// The kept picture is drawn as a nine-patch: along a side long enough to have a flat middle, the picture holds only its
/// two blurred ends and a strip of that middle, which is stretched to the slab's length, so one picture serves every
/// slab of that radius and blur; along a shorter side it is as long as the slab.
/// </summary>
internal static class SlabShadows
{
    // The kept pictures, their pixels held to this many bytes, the least recently drawn given back first.
    private const long KeptBytes = 2L << 20;

    // The blur reaches this many sigmas out; past it the shadow is under a two-hundredth of its full strength.
    private const float Reach = 3f;

    // The pictures are made at window pixels per canvas unit in steps of the square root of two, from a quarter to four,
    // each for the scales up to it: a blur scaled down by less than a step shows no difference, and a slab that grows in,
    // or a label in the world coming nearer, makes a picture a step rather than a frame.
    private const int LeastStep = -4;
    private const int MostStep = 4;

    // A side too short for a flat middle is made in a picture shorter by up to this many pixels, its middle pixel
    // stretched to make up the rest: a slab whose length moves makes a picture every few pixels, and the blur's top,
    // stretched by a few pixels, shows no difference.
    private const int ShortSideStep = 4;

    private static readonly Dictionary<Key, Kept> Pictures = [];
    private static long keptBytes;
    private static long drawn;

    // Along each side: the slab's length in picture pixels, or 0 where the picture holds a flat middle to stretch; the
    // step of its scale.
    private readonly record struct Key(int Width, int Height, int Radius, int HalfSigma, int Step);

    private sealed class Kept(SKImage image)
    {
        public SKImage Image { get; } = image;
        public long LastDrawn { get; set; }
        public long Bytes => (long)Image.Width * Image.Height;
    }

    // What a picture is made with and drawn by, made once: pictures are made as a screen first shows its slabs, a few a
    // step while a slab scales in, and a frame that makes them allocates only the picture. The scratch grows to the
    // largest picture made.
    private static readonly SKPaint Maker = new() { IsAntialias = true, Color = SKColors.Black };
    private static readonly Dictionary<int, SKMaskFilter> Blurs = [];
    private static readonly int[] XDivs = new int[2];
    private static readonly int[] YDivs = new int[2];
    private static SKBitmap? scratch;
    private static SKCanvas? scratchCanvas;

    /// <summary>How many pictures are kept, for tests.</summary>
    internal static int Count => Pictures.Count;

    /// <summary>
    /// Draws the shadow of the rounded rectangle <paramref name="rect"/> with corners of <paramref name="radius"/>,
    /// blurred by <paramref name="sigma"/> canvas units, in <paramref name="paint"/>'s colour and colour filter.
    /// </summary>
    public static void Paint(SKCanvas surface, SKRect rect, float radius, float sigma, SKPaint paint)
    {
        if (!(sigma > 0f))
        {
            surface.DrawRoundRect(rect, radius, radius, paint);
            return;
        }
        var matrix = surface.TotalMatrix;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(matrix.ScaleX * matrix.ScaleY - matrix.SkewX * matrix.SkewY));
        if (!(pixelsPerUnit > 0f)) return;
        var step = Math.Clamp((int)MathF.Ceiling(2f * MathF.Log2(pixelsPerUnit) - 0.01f), LeastStep, MostStep);
        var scale = MathF.Pow(2f, step / 2f);
        var r = Math.Max((int)MathF.Round(radius * scale), 0);
        // In half pixels.
        var s = Math.Max((int)MathF.Round(sigma * scale * 2f), 1);
        // What the picture holds beyond the rectangle on every side, and the length past which a side has a flat middle.
        var pad = (int)MathF.Ceiling(Reach * s / 2f) + 1;
        var flat = 2 * (r + pad) + 2;
        var width = Side((int)MathF.Round(rect.Width * scale), flat);
        var height = Side((int)MathF.Round(rect.Height * scale), flat);
        var key = new Key(width, height, r, s, step);
        if (!Pictures.TryGetValue(key, out var kept))
        {
            kept = Make(width > 0 ? width : flat, height > 0 ? height : flat, r, s, pad);
            Pictures[key] = kept;
            keptBytes += kept.Bytes;
            GiveBackOverBudget(kept);
        }
        kept.LastDrawn = ++drawn;
        // The picture's pixels stand for 1 / scale canvas units each, and its fixed parts are drawn at their own size.
        surface.Save();
        surface.Scale(1f / scale);
        var destination = new SKRect(rect.Left * scale - pad, rect.Top * scale - pad, rect.Right * scale + pad, rect.Bottom * scale + pad);
        var image = kept.Image;
        (XDivs[0], XDivs[1]) = (image.Width / 2, image.Width / 2 + 1);
        (YDivs[0], YDivs[1]) = (image.Height / 2, image.Height / 2 + 1);
        surface.DrawImageLattice(image, XDivs, YDivs, destination, SKFilterMode.Linear, paint);
        surface.Restore();
    }

    // A side's length in the picture: 0 where it is long enough to have a flat middle, else the length in steps.
    private static int Side(int pixels, int flat) =>
        pixels >= flat ? 0 : pixels <= ShortSideStep ? Math.Max(pixels, 1) : pixels / ShortSideStep * ShortSideStep;

    // The rounded rectangle width by height pixels with corners of radius, blurred by halfSigma half pixels, pad pixels
    // clear of each edge; its one-pixel middle row and column are the parts that a drawing stretches.
    private static Kept Make(int width, int height, int radius, int halfSigma, int pad)
    {
        var info = new SKImageInfo(width + 2 * pad, height + 2 * pad, SKColorType.Alpha8, SKAlphaType.Premul);
        if (scratch is null || scratch.Width < info.Width || scratch.Height < info.Height)
        {
            var size = new SKImageInfo(Math.Max(info.Width, scratch?.Width ?? 0), Math.Max(info.Height, scratch?.Height ?? 0), SKColorType.Alpha8, SKAlphaType.Premul);
            scratchCanvas?.Dispose();
            scratch?.Dispose();
            scratch = new SKBitmap(size);
            scratchCanvas = new SKCanvas(scratch);
        }
        if (!Blurs.TryGetValue(halfSigma, out var blur)) Blurs[halfSigma] = blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, halfSigma / 2f);
        Maker.MaskFilter = blur;
        var canvas = scratchCanvas!;
        canvas.Save();
        canvas.ClipRect(new SKRect(0f, 0f, info.Width, info.Height));
        canvas.Clear(SKColors.Transparent);
        canvas.DrawRoundRect(new SKRect(pad, pad, pad + width, pad + height), radius, radius, Maker);
        canvas.Restore();
        var image = SKImage.FromPixelCopy(info, scratch.GetPixels(), scratch.RowBytes)
            ?? throw new InvalidOperationException($"no picture of {info.Width}x{info.Height} for a shadow");
        return new Kept(image);
    }

    // Gives back the pictures drawn least recently until the kept ones fit the budget; the one just made stays.
    private static void GiveBackOverBudget(Kept made)
    {
        while (keptBytes > KeptBytes && Pictures.Count > 1)
        {
            var oldest = default(KeyValuePair<Key, Kept>);
            foreach (var entry in Pictures)
            {
                if (entry.Value == made) continue;
                if (oldest.Value == null || entry.Value.LastDrawn < oldest.Value.LastDrawn) oldest = entry;
            }
            if (oldest.Value == null) return;
            Pictures.Remove(oldest.Key);
            keptBytes -= oldest.Value.Bytes;
            oldest.Value.Image.Dispose();
        }
    }
}
