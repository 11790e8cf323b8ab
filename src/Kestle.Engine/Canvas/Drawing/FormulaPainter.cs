using Kestle.Engine.Canvas.Text.Formula;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>Draws formula text: glyphs, fraction bars and underlines, each link in its own colour when it has one.</summary>
internal static class FormulaPainter
{
    private static readonly SKFont Font = new() { Edging = SKFontEdging.Antialias, Subpixel = true };
    private static readonly SKPaint Fill = new() { IsAntialias = true };

    public static void Paint(FormulaText text, FormulaLayout layout, DrawContext context)
    {
        if (layout.Items.Count == 0) return;
        var surface = context.Surface;
        var width = text.RectTransform.Size.X;
        var top = text.BlockTop(layout);
        Fill.ColorFilter = ImagePainter.GreyBy(text.GreyscaleAmount);
        foreach (var item in layout.Items)
        {
            var color = (item.Style.Link >= 0 ? text.LinkColor(item.Style.Link) : null) ?? item.Color ?? text.Color;
            Fill.Color = context.Paint(color);
            var x = layout.LineOffset(item.Line, width) + item.X;
            var y = top + item.Y;
            if (item.IsBar)
            {
                surface.DrawRect(new SKRect(x, y, x + item.Width, y + item.Height), Fill);
                continue;
            }
            Font.Typeface = item.Face;
            Font.Size = item.DrawSize;
            Font.Embolden = item.Embolden;
            item.Blob ??= SKTextBlob.Create(item.Text!, Font);
            if (item.Blob is { } blob) surface.DrawText(blob, x, y, Fill);
        }
    }
}
