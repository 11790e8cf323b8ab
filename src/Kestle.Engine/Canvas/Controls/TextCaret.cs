/*
 * Paints either the selection or the caret of a focused text field, placed by the layout of the
 * label on the same scene object. AddLook reports the graphic as unsteady while the field is
 * focused, so the blink is drawn without any change to the text. Draw then reads the field's
 * selection and caret afresh each time and keeps no state of its own.
 */
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>Draws a text field's caret, blinking, and its selection, over the field's label.</summary>
public sealed class TextCaret : Graphic
{
    /// <summary>
    /// Without a field AddLook reports a steady look and Draw returns at once.
    /// </summary>
    public TextField? Field { get; init; }

    public Color SelectionColor { get; set; } = new(0.42f, 0.36f, 0.91f, 0.35f);

    // A focused field's caret blinks by itself; an unfocused one draws nothing.
    internal override bool AddLook(ref LookHash look)
    {
        AddGraphicLook(ref look);
        return Field is not { IsFocused: true };
    }

    // The caret and the selection stand over the label's text, or where it would begin.
    internal override bool DrawnArea(DrawContext context, out SKRect area, out float pixels)
    {
        area = SceneObject.GetComponent<Label>() is { } label ? SKRect.Union(TextPainter.Area(label), OwnArea) : OwnArea;
        pixels = 2f;
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        if (Field is not { IsFocused: true } field || SceneObject.GetComponent<Label>() is not { } label) return;
        var layout = label.Layout;
        var size = RectTransform.Size;
        var top = label.BlockTop(layout);
        using var paint = new SKPaint { IsAntialias = true };
        var (start, length) = field.Selection;
        if (length > 0)
        {
            paint.Color = context.Paint(SelectionColor);
            for (var character = start; character < start + length; character++)
            {
                var (line, x) = layout.CaretPosition(character);
                var (nextLine, nextX) = layout.CaretPosition(character + 1);
                // When the next character stands on another line, its x belongs to that line, so
                // the rectangle runs to the end of this one instead.
                if (nextLine != line) nextX = layout.Lines[line].Width;
                var offset = layout.LineOffset(line, size.X);
                var row = layout.Lines[line];
                context.Surface.DrawRect(new SKRect(offset + x, top + row.Top, offset + nextX, top + row.Top + row.Height), paint);
            }
            return;
        }
        // On for half a second, off for half a second.
        if (context.Time % 1f > 0.5f) return;
        var (caretLine, caretX) = layout.CaretPosition(field.CaretPosition);
        // An empty layout has no line to measure, so the caret's place comes from the label:
        // centred in a box 200 wide and 40 high with font size 20, its line starts at x 100 and y
        // 10.
        var lineOffset = layout.Lines.Count == 0 ? (size.X - 0f) * AlignmentShare(label) : layout.LineOffset(caretLine, size.X);
        var height = layout.Lines.Count == 0 ? label.FontSize : layout.Lines[caretLine].Height;
        var lineTop = layout.Lines.Count == 0 ? (size.Y - height) / 2f : top + layout.Lines[caretLine].Top;
        paint.Color = context.Paint(label.Color);
        // The width is 6% of the font size but at least 2: size 50 gives 3, size 20 gives 2.
        var width = MathF.Max(2f, label.FontSize * 0.06f);
        context.Surface.DrawRect(new SKRect(lineOffset + caretX - width / 2f, lineTop + height * 0.1f, lineOffset + caretX + width / 2f, lineTop + height * 0.9f), paint);
    }

    private static float AlignmentShare(Label label) => label.Alignment switch
    {
        Text.HorizontalAlignment.Center => 0.5f,
        Text.HorizontalAlignment.Right => 1f,
        _ => 0f,
    };
}
