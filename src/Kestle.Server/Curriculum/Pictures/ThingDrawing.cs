/*
 * Draws a single thing for each call, with its parts as fractions of half the given size and
 * painted from back to front, so that later parts hide the joins of earlier ones. Only the ball
 * and the flower use the colour number; the others have fixed colours. Star and Heart build paths
 * that Draw fills, outlines and disposes of.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Draws one thing to count, centred on a point, in soft rounded shapes with an ink outline.</summary>
internal static class ThingDrawing
{
    public static void Draw(PictureCanvas c, ThingKind kind, float x, float y, float size, int colour = 0)
    {
        var r = size / 2;
        switch (kind)
        {
            case ThingKind.Apple:
                // Stem and leaf go before the fruit, whose circle of 0.8r covers the stem's foot
                // at 0.7r.
                c.Line(x, y - r * 0.7f, x + r * 0.15f, y - r * 1.0f, PictureCanvas.Stroke, Palette.Earth);
                using (var leaf = PictureCanvas.Points(new(x + r * 0.1f, y - r * 0.8f), new(x + r * 0.55f, y - r * 1.0f), new(x + r * 0.3f, y - r * 0.65f)))
                    c.Shape(leaf, Palette.Green, 4);
                c.Circle(x, y, r * 0.8f, Palette.Red);
                c.Dot(x - r * 0.3f, y - r * 0.3f, r * 0.14f, SKColors.White.WithAlpha(200));
                break;
            case ThingKind.Star:
                using (var star = Star(x, y, r * 0.95f, r * 0.45f))
                    c.Shape(star, Palette.Yellow);
                break;
            case ThingKind.Ball:
                c.Circle(x, y, r * 0.8f, Palette.Brights[colour % Palette.Brights.Length].Face);
                c.Line(x - r * 0.8f, y, x + r * 0.8f, y, 4);
                c.Dot(x - r * 0.3f, y - r * 0.35f, r * 0.13f, SKColors.White.WithAlpha(200));
                break;
            case ThingKind.Flower:
                for (var i = 0; i < 5; i++)
                {
                    // Petals stand 72 degrees apart, the first at the top. Their centres are about
                    // 0.59r from each other and each is 0.72r wide, so neighbours overlap.
                    var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
                    c.Circle(x + MathF.Cos(a) * r * 0.5f, y + MathF.Sin(a) * r * 0.5f, r * 0.36f, Palette.Brights[(colour + 4) % Palette.Brights.Length].Face, 4);
                }
                // Drawn last to cover the middle, which the petals leave open to 0.14r from the
                // centre.
                c.Circle(x, y, r * 0.3f, Palette.Yellow, 4);
                break;
            case ThingKind.Fish:
                // A plump fish, as tall as the other things are round, so that a row of them reads at a glance.
                using (var tail = PictureCanvas.Points(new(x + r * 0.25f, y), new(x + r * 0.98f, y - r * 0.66f), new(x + r * 0.98f, y + r * 0.66f)))
                    c.Shape(tail, Palette.Yellow);
                // The body reaches x + 0.42r, over the tail's tip at x + 0.25r, so the two look
                // joined.
                using (var body = PictureCanvas.Oval(new SKRect(x - r * 0.98f, y - r * 0.64f, x + r * 0.42f, y + r * 0.64f)))
                    c.Shape(body, Palette.Blue);
                c.Dot(x - r * 0.45f, y - r * 0.15f, r * 0.15f, Palette.Ink);
                break;
            case ThingKind.Heart:
                using (var heart = Heart(x, y, r))
                    c.Shape(heart, Palette.Red);
                break;
        }
    }

    private static SKPath Star(float cx, float cy, float outer, float inner)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, even ones on the outer radius and odd ones on the
            // inner, give five tips with the first at the top.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path.Detach();
    }

    private static SKPath Heart(float x, float y, float r)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x, y + r * 0.8f);
        // Runs from the bottom tip up the left side to the notch at y - 0.35r; the next curve
        // mirrors it back down. The control points only pull the curve: the one at 1.3r gives a
        // side about 0.74r wide. Change both curves together to keep the heart even.
        path.CubicTo(x - r * 1.3f, y, x - r * 0.6f, y - r * 1.0f, x, y - r * 0.35f);
        path.CubicTo(x + r * 0.6f, y - r * 1.0f, x + r * 1.3f, y, x, y + r * 0.8f);
        path.Close();
        return path.Detach();
    }
}
