/*
 * Puts the shared look of question pictures, ink outlines, lips and the reading font, over a Skia
 * canvas. Calls that fill and outline lay the face first and stroke over it, so half of the stroke
 * falls outside the given shape. Later calls cover earlier ones, so a picture draws from back to
 * front. The drawing calls dispose of their own paints, while the static makers of paths and
 * paints hand theirs to the caller, who must dispose of them.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>The drawing kit of question pictures: rounded slabs on lips, ink outlines, the reading font, things to count.</summary>
internal sealed class PictureCanvas(SKCanvas canvas)
{
    public const float Stroke = 6f;

    private static readonly SKTypeface Reading = SKTypeface.FromFamilyName("Andika", SKFontStyle.Bold) ?? SKTypeface.Default;

    public SKCanvas Raw { get; } = canvas;

    /// <summary>A rounded slab: a face on a darker lip with an ink outline, as the game's buttons are drawn.</summary>
    public void Slab(SKRect rect, SKColor face, SKColor lip, float radius = 18, float lipDepth = 8)
    {
        // The lip is the same rectangle moved down by lipDepth, and the face then covers all but
        // its bottom strip. The outline goes round both, so a slab stands lipDepth taller than
        // rect: 100 high with a lip of 8 gives 108, plus 3 pixels of stroke at each edge.
        using var fill = Fill(lip);
        Raw.DrawRoundRect(new SKRect(rect.Left, rect.Top + lipDepth, rect.Right, rect.Bottom + lipDepth), radius, radius, fill);
        fill.Color = face;
        Raw.DrawRoundRect(rect, radius, radius, fill);
        using var outline = Outline();
        Raw.DrawRoundRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom + lipDepth), radius, radius, outline);
    }

    public void Card(SKRect rect, float radius = 28) => Slab(rect, Palette.Card, Palette.QuietLip, radius, 10);

    public void Shape(SKPath path, SKColor face, float stroke = Stroke)
    {
        using var fill = Fill(face);
        Raw.DrawPath(path, fill);
        using var outline = Outline(stroke);
        Raw.DrawPath(path, outline);
    }

    public void Circle(float x, float y, float r, SKColor face, float stroke = Stroke)
    {
        using var fill = Fill(face);
        Raw.DrawCircle(x, y, r, fill);
        using var outline = Outline(stroke);
        Raw.DrawCircle(x, y, r, outline);
    }

    public void Line(float x1, float y1, float x2, float y2, float width = Stroke, SKColor? colour = null)
    {
        using var paint = Outline(width);
        paint.Color = colour ?? Palette.Ink;
        Raw.DrawLine(x1, y1, x2, y2, paint);
    }

    public void Dot(float x, float y, float r, SKColor colour)
    {
        using var fill = Fill(colour);
        Raw.DrawCircle(x, y, r, fill);
    }

    /// <summary>Text in the reading font, centred on x with its baseline near the middle of y.</summary>
    public void Text(string text, float x, float y, float size, SKColor? colour = null, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(Reading, size);
        using var paint = Fill(colour ?? Palette.Ink);
        // DrawText takes the baseline, not the middle, so the text is lowered by about a third of
        // its size: at size 40 the baseline lies 14 below y.
        Raw.DrawText(text, x, y + size * 0.35f, align, font, paint);
    }

    public static float TextWidth(string text, float size)
    {
        using var font = new SKFont(Reading, size);
        return font.MeasureText(text);
    }

    public void Background(int width, int height)
    {
        // Clearing wipes whatever was drawn before, so a picture must call Background first.
        Raw.Clear(SKColors.Transparent);
        // The bottom margin is larger to hold the lip of 10: at height 560 the face ends at 542,
        // the lip at 552 and its stroke at 555.
        Card(new SKRect(6, 6, width - 6, height - 18));
    }

    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Outline(float width = Stroke) => new()
    {
        Color = Palette.Ink,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A regular polygon with rounded corners, its first corner at the top.</summary>
    public static SKPath Polygon(float cx, float cy, float r, int sides, float turn = 0)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < sides; i++)
        {
            // Angles are in radians and y runs downwards, so the corners go clockwise from the
            // top, and a positive turn moves them clockwise too.
            var a = (float)(-Math.PI / 2 + turn + i * 2 * Math.PI / sides);
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Joins the points in the order given and closes the path; at least one point is needed, as an
    /// empty list throws.
    /// </summary>
    public static SKPath Points(params SKPoint[] points)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(points[0]);
        foreach (var p in points.Skip(1)) path.LineTo(p);
        path.Close();
        return path.Detach();
    }

    public static SKPath Oval(SKRect rect)
    {
        using var path = new SKPathBuilder();
        path.AddOval(rect);
        return path.Detach();
    }
}
