using System.Numerics;
using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// What a graphic draws with: the surface, its matrix already set so that the graphic draws in its own rectangle (origin
/// at the top-left corner, x right, y down, canvas units), and the opacity that canvas groups above it leave.
/// </summary>
internal sealed class DrawContext
{
    public SKCanvas Surface { get; private set; } = null!;

    /// <summary>Window pixels per canvas unit of the canvas being drawn.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public Vector2 PixelSize { get; private set; }

    /// <summary>Starts a frame on <paramref name="surface"/>; one context serves every frame.</summary>
    public void Reset(SKCanvas surface, Vector2 pixelSize, float time)
    {
        Surface = surface;
        PixelSize = pixelSize;
        Time = time;
        PixelsPerUnit = 1f;
        Alpha = 1f;
        Tint = Color.White;
    }

    /// <summary>Has the graphics draw on <paramref name="surface"/> from now on, the frame's other settings kept.</summary>
    public void DrawOn(SKCanvas surface) => Surface = surface;

    /// <summary>The product of the alphas of the canvas groups above the graphic being drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds on the unscaled clock, for effects that move by themselves (a shine sweep).</summary>
    public float Time { get; set; }

    /// <summary>The state tint of the graphic being drawn (a pressed control darkens).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour with the graphic's tint and the groups' opacity applied, ready for a paint.</summary>
    public SKColor Paint(Color color)
    {
        var tinted = color * Tint;
        return ToSkia(tinted.WithAlpha(tinted.A * Alpha));
    }

    public static SKColor ToSkia(Color color)
    {
        var c = (Color32)color;
        return new SKColor(c.R, c.G, c.B, c.A);
    }

    public static SKColor ToSkia(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The matrix that maps a rectangle's drawing space (y down from its top-left) to window pixels.</summary>
    public static SKMatrix MatrixFor(RectTransform rect, float pixelsPerUnit, float windowHeight)
    {
        var m = rect.LocalToWorldMatrix;
        var r = rect.Rect;
        var s = pixelsPerUnit;
        return new SKMatrix(
            s * m.M11, -s * m.M21, s * (r.XMin * m.M11 + r.YMax * m.M21 + m.M41),
            -s * m.M12, s * m.M22, windowHeight - s * (r.XMin * m.M12 + r.YMax * m.M22 + m.M42),
            0f, 0f, 1f);
    }
}
