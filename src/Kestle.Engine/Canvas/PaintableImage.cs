using System.Numerics;
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using SkiaSharp;

namespace Kestle.Engine.Canvas;

/// <summary>
/// A picture that can be painted on: round brush dabs and strokes in its own pixels, stretched over its rectangle. With
/// <see cref="PaintWithPointer"/> the player paints on it with a finger or the mouse.
/// </summary>
public class PaintableImage : Graphic, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private SKBitmap bitmap = new(new SKImageInfo(256, 256, SKColorType.Rgba8888, SKAlphaType.Premul));
    private Vector2? lastPixel;

    /// <summary>The brush's colour and radius in pixels of the picture, for painting with the pointer.</summary>
    [field: Authored] public Color BrushColor { get; set; } = Color.Hex("#2B2457");

    [field: Authored] public float BrushRadius { get; set; } = 6f;

    [field: Authored] public bool PaintWithPointer { get; set; }

    public int PixelWidth => bitmap.Width;
    public int PixelHeight => bitmap.Height;

    /// <summary>Starts a new, clear picture of the given size in pixels.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture of {width}x{height} pixels cannot be painted on.");
        bitmap.Dispose();
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SetVerticesDirty();
    }

    /// <summary>Fills the whole picture with one colour.</summary>
    public void Clear(Color color)
    {
        using var surface = new SKCanvas(bitmap);
        surface.Clear(DrawContext.ToSkia(color));
        SetVerticesDirty();
    }

    /// <summary>A round dab at a pixel of the picture (from its top-left corner); a colour of alpha 0 erases.</summary>
    public void Dab(Vector2 pixel, float radius, Color color)
    {
        using var surface = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Color = DrawContext.ToSkia(color), BlendMode = Blend(color) };
        surface.DrawCircle(pixel.X, pixel.Y, radius, paint);
        SetVerticesDirty();
    }

    /// <summary>A stroke with round ends between two pixels of the picture.</summary>
    public void Stroke(Vector2 from, Vector2 to, float radius, Color color)
    {
        using var surface = new SKCanvas(bitmap);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = DrawContext.ToSkia(color),
            Style = SKPaintStyle.Stroke,
            StrokeWidth = radius * 2f,
            StrokeCap = SKStrokeCap.Round,
            BlendMode = Blend(color),
        };
        surface.DrawLine(from.X, from.Y, to.X, to.Y, paint);
        SetVerticesDirty();
    }

    // A fully transparent colour erases what it passes over instead of painting nothing.
    private static SKBlendMode Blend(Color color) => color.A <= 0f ? SKBlendMode.Clear : SKBlendMode.SrcOver;

    /// <summary>The colour of one pixel of the picture, counted from the top-left corner.</summary>
    public Color PixelAt(int x, int y)
    {
        var c = bitmap.GetPixel(x, y);
        return new Color32(c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>The picture's pixel under a point of the rectangle's own space.</summary>
    public Vector2 PixelFromLocal(Vector2 localPoint)
    {
        var rect = RectTransform.Rect;
        var u = rect.Width <= 0f ? 0f : (localPoint.X - rect.XMin) / rect.Width;
        var v = rect.Height <= 0f ? 0f : (rect.YMax - localPoint.Y) / rect.Height;
        return new Vector2(u * bitmap.Width, v * bitmap.Height);
    }

    /// <summary>A copy of the picture as it stands, for saving or showing elsewhere.</summary>
    public Sprite Snapshot(string name)
    {
        using var image = SKImage.FromBitmap(bitmap);
        return Sprite.FromImage(name, image);
    }

    // Painting changes its pixels, which no count follows.
    internal override bool AddLook(ref LookHash look) => false;

    internal override bool DrawnArea(DrawContext context, out SKRect area, out float pixels)
    {
        area = OwnArea;
        pixels = 0f;
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        var size = RectTransform.Size;
        using var paint = new SKPaint { Color = context.Paint(Color), ColorFilter = ImagePainter.GreyBy(GreyscaleAmount) };
        using var image = SKImage.FromBitmap(bitmap);
        context.Surface.DrawImage(image, new SKRect(0f, 0f, size.X, size.Y), new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (PaintWithPointer) eventData.UseDragThreshold = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!PaintWithPointer) return;
        var pixel = PixelFromLocal(Controls.PointerMath.Local(RectTransform, eventData));
        Dab(pixel, BrushRadius, BrushColor);
        lastPixel = pixel;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!PaintWithPointer) return;
        var pixel = PixelFromLocal(Controls.PointerMath.Local(RectTransform, eventData));
        Stroke(lastPixel ?? pixel, pixel, BrushRadius, BrushColor);
        lastPixel = pixel;
    }

    protected override void OnDestroy() => bitmap.Dispose();
}
