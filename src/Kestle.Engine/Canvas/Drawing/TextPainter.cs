using Kestle.Engine.Canvas.Text;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>Draws a label's laid-out pieces: outline first, then fill, then underlines and strike-throughs.</summary>
internal static class TextPainter
{
    private static readonly SKFont Font = new() { Edging = SKFontEdging.Antialias, Subpixel = true };
    private static readonly SKPaint FillPaint = new() { IsAntialias = true };
    private static readonly SKPaint LayerPaint = new();
    private static readonly SKPaint StrokePaint = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Where text of <paramref name="textSize"/> drawn in a box of <paramref name="box"/>, its block's top at
    /// <paramref name="top"/>, may reach under any alignment: its lines and, beyond them, half the tallest line for
    /// glyphs that stand out of their line, <paramref name="grow"/> for an outline, and a fiftieth of the size for text
    /// drawn at a stepped scale.
    /// </summary>
    public static SKRect Area(System.Numerics.Vector2 box, System.Numerics.Vector2 textSize, float top, float tallest, float grow)
    {
        var pad = (tallest * 0.5f) + grow + (0.02f * MathF.Max(MathF.Max(box.X, textSize.X), MathF.Max(box.Y, textSize.Y))) + 2f;
        return new SKRect(MathF.Min(0f, box.X - textSize.X) - pad, top - pad, MathF.Max(box.X, textSize.X) + pad, top + textSize.Y + pad);
    }

    /// <summary>Where the label's text may reach in its drawing space.</summary>
    public static SKRect Area(Label label)
    {
        var layout = label.Layout;
        var tallest = 0f;
        for (var i = 0; i < layout.Lines.Count; i++) tallest = MathF.Max(tallest, layout.Lines[i].Height);
        return Area(label.RectTransform.Size, layout.Size, label.BlockTop(layout), MathF.Max(tallest, label.DrawnFontSize), MathF.Max(label.OutlineWidth, 0f));
    }

    public static void Paint(Label label, TextLayout layout, DrawContext context)
    {
        if (layout.Pieces.Count == 0) return;
        var surface = context.Surface;
        var placed = surface.TotalMatrix;
        var matrix = TextScales.For(label, placed, Frames.Time.FrameCount);
        var stepped = matrix != placed;
        if (stepped) surface.SetMatrix(matrix);
        var width = label.RectTransform.Size.X;
        var top = label.BlockTop(layout);
        var visible = label.MaxVisibleCharacters < 0 ? int.MaxValue : label.MaxVisibleCharacters;
        var grey = ImagePainter.GreyBy(label.GreyscaleAmount);

        var font = Font;
        var fill = FillPaint;
        var stroke = StrokePaint;
        fill.ColorFilter = grey;
        stroke.ColorFilter = grey;
        // Text shrunk to fit its rectangle keeps its outline in proportion to its letters: the full width round the
        // smaller letters would fill their insides.
        stroke.StrokeWidth = label.OutlineWidth * 2f * MathF.Min(1f, layout.Settings.Size / MathF.Max(label.FontSize, 1f));

        var passes = label.OutlineWidth > 0f ? 2 : 1;
        // An outlined label in the world that fades fades as one picture: its fill drawn faded over its faded outline
        // would let the outline's inner half show through, and the thin strokes of a small word over a pet would turn
        // to the outline's ink. Over the screen, where a fade is a window's short pop, a layer a label costs more than
        // the show-through does.
        var fade = context.Alpha;
        var asOne = passes == 2 && fade < 1f && context.Camera is not null;
        if (asOne)
        {
            var pad = (label.OutlineWidth * 2f) + label.FontSize;
            var size = layout.Size;
            LayerPaint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(MathF.Round(fade * 255f), 0f, 255f));
            surface.SaveLayer(new SKRect(-size.X - pad, top - pad, width + size.X + pad, top + size.Y + pad), LayerPaint);
            context.Alpha = 1f;
        }
        for (var pass = 0; pass < passes; pass++)
        {
            var outline = passes == 2 && pass == 0;
            var pieces = layout.Pieces;
            for (var p = 0; p < pieces.Count; p++)
            {
                var piece = pieces[p];
                if (piece.FirstCharacter >= visible) break;
                var shown = Math.Min(piece.CharacterCount, visible - piece.FirstCharacter);
                var text = shown == piece.CharacterCount ? piece.Text : piece.Text[..piece.CharacterEnds[shown - 1]];
                var x = layout.LineOffset(piece.Line, width) + piece.X;
                var y = top + piece.Baseline;
                Configure(font, piece);
                var color = piece.Style.Color ?? label.Color;
                if (outline)
                {
                    // Colour emoji keep their own edges; an outline around them smears.
                    if (piece.IsColorGlyphs) continue;
                    stroke.Color = context.Paint(label.OutlineColor.WithAlpha(label.OutlineColor.A * color.A));
                    Draw(surface, piece, text, x, y, font, stroke);
                    continue;
                }
                fill.Color = context.Paint(color);
                Draw(surface, piece, text, x, y, font, fill);
                var drawnWidth = shown == piece.CharacterCount ? piece.Width : piece.CharacterLefts[shown - 1] + font.MeasureText(text[(shown == 1 ? 0 : piece.CharacterEnds[shown - 2])..]);
                if (piece.Style.Underline) Line(surface, fill, x, y + piece.DrawSize * 0.12f, drawnWidth, piece.DrawSize);
                if (piece.Style.Strikethrough) Line(surface, fill, x, y - piece.DrawSize * 0.28f, drawnWidth, piece.DrawSize);
            }
        }
        if (asOne)
        {
            surface.Restore();
            context.Alpha = fade;
        }
        if (stepped) surface.SetMatrix(placed);
    }

    /// <summary>Draws a piece through the text blob it keeps, made once; a partly shown piece is drawn from its text.</summary>
    private static void Draw(SKCanvas surface, TextPiece piece, string text, float x, float y, SKFont font, SKPaint paint)
    {
        if (!ReferenceEquals(text, piece.Text))
        {
            surface.DrawText(text, x, y, SKTextAlign.Left, font, paint);
            return;
        }
        piece.Blob ??= SKTextBlob.Create(text, font);
        if (piece.Blob is { } blob) surface.DrawText(blob, x, y, paint);
    }

    private static void Configure(SKFont font, TextPiece piece)
    {
        font.Typeface = piece.Face;
        font.Size = piece.DrawSize;
        // A family without a bold or italic face is emboldened or slanted instead.
        font.Embolden = piece.Embolden;
        font.SkewX = piece.Slant ? -0.2f : 0f;
    }

    private static void Line(SKCanvas surface, SKPaint paint, float x, float y, float width, float size)
    {
        var thickness = MathF.Max(size * 0.07f, 1.5f);
        surface.DrawRect(new SKRect(x, y - thickness / 2f, x + width, y + thickness / 2f), paint);
    }
}
