using Kestle.Engine.Canvas.Drawing;
using SkiaSharp;

namespace Kestle.Engine.Canvas;

/// <summary>
/// A picture that the engine redraws on its own, such as a model rendered to a texture, shown in the canvas like any
/// image: sorted, clipped by masks and faded by groups, also inside a scrolling list. It draws nothing until a picture
/// is handed to it.
/// </summary>
public class LiveImage : Graphic
{
    // One paint for every live image, set afresh for each, so that drawing one every frame allocates nothing.
    private static readonly SKPaint Brush = new();

    /// <summary>The picture to show; the engine's renderers set it every frame they draw into it.</summary>
    internal SKImage? Picture { get; set; }

    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;

    // A picture that the engine redraws changes by itself; without one nothing is drawn.
    internal override bool AddLook(ref LookHash look)
    {
        AddGraphicLook(ref look);
        look.Add(PreserveAspect);
        return Picture is null;
    }

    internal override bool DrawnArea(DrawContext context, out SKRect area, out float pixels)
    {
        area = OwnArea;
        pixels = 0f;
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        if (Picture is not { } picture || picture.Width == 0 || picture.Height == 0) return;
        var size = RectTransform.Size;
        var target = new SKRect(0f, 0f, size.X, size.Y);
        if (PreserveAspect)
        {
            var scale = MathF.Min(size.X / picture.Width, size.Y / picture.Height);
            var width = picture.Width * scale;
            var height = picture.Height * scale;
            target = SKRect.Create((size.X - width) / 2f, (size.Y - height) / 2f, width, height);
        }
        Brush.Color = context.Paint(Color);
        Brush.ColorFilter = ImagePainter.GreyBy(GreyscaleAmount);
        context.Surface.DrawImage(picture, target, new SKSamplingOptions(SKFilterMode.Linear), Brush);
    }
}
