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

    /// <summary>The camera a canvas in the world is seen through while it is drawn; none for the other canvases.</summary>
    public Engine.Drawing.Camera? Camera { get; set; }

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

    /// <summary>The colour with the graphic's tint applied and the groups' opacity left out, for a mesh's corners.</summary>
    public SKColor Tinted(Color color) => ToSkia(color * Tint);

    /// <summary>The groups' opacity as a paint's alpha.</summary>
    public byte Opacity => ((Color32)new Color(1f, 1f, 1f, Alpha)).A;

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

    /// <summary>
    /// The matrix that maps the drawing space of a rectangle in the world to window pixels as <paramref name="camera"/>
    /// sees it: exact at three corners and flat between them, which a small panel facing the camera does not show.
    /// False when the rectangle is behind the camera.
    /// </summary>
    public static bool WorldMatrixFor(RectTransform rect, Engine.Drawing.Camera camera, float windowHeight, out SKMatrix matrix)
    {
        var m = rect.LocalToWorldMatrix;
        var r = rect.Rect;
        var width = r.Width > 0f ? r.Width : 1f;
        var height = r.Height > 0f ? r.Height : 1f;
        var a = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m));
        var b = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.XMin + width, r.YMax, 0f), m));
        var c = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.XMin, r.YMax - height, 0f), m));
        if (a.Z <= 0f || b.Z <= 0f || c.Z <= 0f)
        {
            matrix = SKMatrix.Identity;
            return false;
        }
        var (ay, by, cy) = (windowHeight - a.Y, windowHeight - b.Y, windowHeight - c.Y);
        matrix = new SKMatrix(
            (b.X - a.X) / width, (c.X - a.X) / height, a.X,
            (by - ay) / width, (cy - ay) / height, ay,
            0f, 0f, 1f);
        return true;
    }
}
