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
        if (text.LinkTarget > 0) PaintTargets(text, layout, context, width, top);
        // Walked by index: a question's formulas are drawn every frame, and the list's enumerator would be boxed.
        var items = layout.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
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

    // Each link's slab under its words: a face on a darker lip, sunk onto the lip while pressed, in the chosen colours once chosen.
    private static void PaintTargets(FormulaText text, FormulaLayout layout, DrawContext context, float width, float top)
    {
        var lip = MathF.Round(text.LinkTarget * 0.1f);
        for (var link = 0; link < layout.Links.Count; link++)
        {
            var look = text.LinkLook(link);
            var chosen = look == FormulaLinkState.After;
            var sink = look == FormulaLinkState.Pressed ? lip : 0f;
            foreach (var box in layout.LinkRects(link, width))
            {
                var radius = MathF.Min(box.Height, box.Width) * 0.3f;
                var y = top + box.Y;
                Fill.Color = context.Paint(chosen ? text.ChosenLip : text.LinkLip);
                context.Surface.DrawRoundRect(new SKRect(box.X, y + lip, box.X + box.Width, y + box.Height), radius, radius, Fill);
                Fill.Color = context.Paint(chosen ? text.ChosenFace : text.LinkFace);
                context.Surface.DrawRoundRect(new SKRect(box.X, y + sink, box.X + box.Width, y + sink + box.Height - lip), radius, radius, Fill);
            }
        }
    }
}
