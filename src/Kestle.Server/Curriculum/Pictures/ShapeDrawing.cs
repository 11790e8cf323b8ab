/*
 * Draws a shape around a centre point, with its measures as fractions of half the cell's size, so
 * that it grows with the cell; stroke widths and the right-angle mark stay fixed in pixels. Flat
 * shapes are one outlined path or circle. Solids are layered from back to front, with the lip
 * colour as their shaded side, so the order of their calls decides which edges remain visible.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Draws one flat or solid shape inside a square cell.</summary>
internal static class ShapeDrawing
{
    public static void Draw(PictureCanvas c, ShapeKind kind, float x, float y, float size, int colour)
    {
        // The colour number wraps round the palette, so it may exceed the palette's length but
        // must not be negative.
        var (face, lip) = Palette.Brights[colour % Palette.Brights.Length];
        var r = size / 2;
        // There is no default case: a kind without a case of its own draws nothing.
        switch (kind)
        {
            case ShapeKind.Circle:
                c.Circle(x, y, r * 0.85f, face);
                break;
            case ShapeKind.Triangle:
                // A triangle reaches 0.95r above its centre but only 0.475r below, so the centre
                // is lowered by 0.15r; it then spans from 0.8r above y to 0.625r below.
                using (var p = PictureCanvas.Polygon(x, y + r * 0.15f, r * 0.95f, 3)) c.Shape(p, face);
                break;
            case ShapeKind.RightTriangle:
                using (var p = PictureCanvas.Points(new(x - r * 0.8f, y - r * 0.8f), new(x - r * 0.8f, y + r * 0.75f), new(x + r * 0.85f, y + r * 0.75f)))
                {
                    c.Shape(p, face);
                    // The signs point from the bottom left corner into the triangle: right and up.
                    Corner(c, x - r * 0.8f, y + r * 0.75f, 1, -1);
                }
                break;
            case ShapeKind.Square:
                using (var p = PictureCanvas.Points(new(x - r * 0.75f, y - r * 0.75f), new(x + r * 0.75f, y - r * 0.75f), new(x + r * 0.75f, y + r * 0.75f), new(x - r * 0.75f, y + r * 0.75f))) c.Shape(p, face);
                break;
            case ShapeKind.Rectangle:
                using (var p = PictureCanvas.Points(new(x - r * 0.95f, y - r * 0.5f), new(x + r * 0.95f, y - r * 0.5f), new(x + r * 0.95f, y + r * 0.5f), new(x - r * 0.95f, y + r * 0.5f))) c.Shape(p, face);
                break;
            case ShapeKind.Rhombus:
                using (var p = PictureCanvas.Points(new(x, y - r * 0.95f), new(x + r * 0.6f, y), new(x, y + r * 0.95f), new(x - r * 0.6f, y))) c.Shape(p, face);
                break;
            case ShapeKind.Trapezoid:
                using (var p = PictureCanvas.Points(new(x - r * 0.45f, y - r * 0.55f), new(x + r * 0.45f, y - r * 0.55f), new(x + r * 0.95f, y + r * 0.55f), new(x - r * 0.95f, y + r * 0.55f))) c.Shape(p, face);
                break;
            case ShapeKind.Parallelogram:
                // Top and bottom are both 1.45r long, the top one shifted 0.45r to the right,
                // which keeps the opposite sides parallel.
                using (var p = PictureCanvas.Points(new(x - r * 0.5f, y - r * 0.5f), new(x + r * 0.95f, y - r * 0.5f), new(x + r * 0.5f, y + r * 0.5f), new(x - r * 0.95f, y + r * 0.5f))) c.Shape(p, face);
                break;
            case ShapeKind.Pentagon:
                using (var p = PictureCanvas.Polygon(x, y + r * 0.05f, r * 0.9f, 5)) c.Shape(p, face);
                break;
            case ShapeKind.Hexagon:
                // Half a step of turn, 30 degrees of 60, lays a flat side at the top instead of a
                // corner; the octagon does the same with 22.5 of 45.
                using (var p = PictureCanvas.Polygon(x, y, r * 0.9f, 6, MathF.PI / 6)) c.Shape(p, face);
                break;
            case ShapeKind.Octagon:
                using (var p = PictureCanvas.Polygon(x, y, r * 0.9f, 8, MathF.PI / 8)) c.Shape(p, face);
                break;
            case ShapeKind.Cube:
                Box(c, x, y, r * 1.1f, r * 1.1f, r * 0.55f, face, lip);
                break;
            case ShapeKind.Box:
                Box(c, x, y, r * 1.4f, r * 0.8f, r * 0.5f, face, lip);
                break;
            case ShapeKind.Sphere:
                using (var shade = new SKPaint { IsAntialias = true })
                {
                    // The light sits up and left of the centre. The lower right edge is about
                    // 1.27r from it, beyond the gradient's 1.1r, and Clamp keeps the lip colour
                    // there.
                    shade.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.1f, [SKColors.White, face, lip], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
                    c.Raw.DrawCircle(x, y, r * 0.85f, shade);
                }
                using (var o = PictureCanvas.Outline()) c.Raw.DrawCircle(x, y, r * 0.85f, o);
                break;
            case ShapeKind.Cylinder:
                using (var body = PictureCanvas.Points(new(x - r * 0.6f, y - r * 0.6f), new(x + r * 0.6f, y - r * 0.6f), new(x + r * 0.6f, y + r * 0.6f), new(x - r * 0.6f, y + r * 0.6f)))
                {
                    // The body comes first, so that the bottom oval's fill hides its straight
                    // lower edge.
                    c.Shape(body, lip);
                    using var bottom = PictureCanvas.Oval(new SKRect(x - r * 0.6f, y + r * 0.4f, x + r * 0.6f, y + r * 0.8f));
                    c.Shape(bottom, lip);
                    using var fill = PictureCanvas.Fill(lip);
                    // Covers the upper arc of the bottom oval, so that only its front curve shows.
                    // The inset of 3 is half the stroke, which leaves the side lines whole.
                    c.Raw.DrawRect(new SKRect(x - r * 0.6f + 3, y - r * 0.6f, x + r * 0.6f - 3, y + r * 0.6f), fill);
                    using var top = PictureCanvas.Oval(new SKRect(x - r * 0.6f, y - r * 0.8f, x + r * 0.6f, y - r * 0.4f));
                    c.Shape(top, face);
                }
                break;
            case ShapeKind.Cone:
                using (var p = PictureCanvas.Points(new(x, y - r * 0.9f), new(x + r * 0.65f, y + r * 0.6f), new(x - r * 0.65f, y + r * 0.6f)))
                {
                    c.Shape(p, face);
                    // The oval is centred on the triangle's base and as wide, so it hides the base
                    // line and shows the cone's whole rim.
                    using var bottom = PictureCanvas.Oval(new SKRect(x - r * 0.65f, y + r * 0.42f, x + r * 0.65f, y + r * 0.78f));
                    c.Shape(bottom, lip);
                }
                break;
        }
    }

    private static void Corner(PictureCanvas c, float x, float y, int dx, int dy)
    {
        // Two lines close a 22-pixel square whose other two sides are the shape's own edges; dx
        // and dy, each 1 or -1, choose the side it lies on.
        const float s = 22;
        c.Line(x + dx * s, y, x + dx * s, y + dy * s, 4);
        c.Line(x, y + dy * s, x + dx * s, y + dy * s, 4);
    }

    /// <summary>A box in an oblique view: front face, top face and side face.</summary>
    private static void Box(PictureCanvas c, float x, float y, float w, float h, float depth, SKColor face, SKColor lip)
    {
        // Centres the whole drawing, not the front face, on the point. With w and h 110 and depth
        // 55, d is 38.5 and left is x - 74.25, so the right edge lands at x + 74.25.
        var left = x - (w + depth * 0.7f) / 2;
        var bottom = y + (h + depth * 0.7f) / 2;
        // The back edges are shifted by the same amount right and up, so the depth runs at 45
        // degrees.
        var d = depth * 0.7f;
        SKPoint P(float px, float py) => new(px, py);
        using (var front = PictureCanvas.Points(P(left, bottom), P(left + w, bottom), P(left + w, bottom - h), P(left, bottom - h))) c.Shape(front, face);
        // The top is nearly opaque white whatever the shape's colour; it and the side share their
        // edges with the front, so the three outlines meet without gaps.
        using (var top = PictureCanvas.Points(P(left, bottom - h), P(left + w, bottom - h), P(left + w + d, bottom - h - d), P(left + d, bottom - h - d))) c.Shape(top, SKColors.White.WithAlpha(230));
        using (var side = PictureCanvas.Points(P(left + w, bottom), P(left + w + d, bottom - d), P(left + w + d, bottom - h - d), P(left + w, bottom - h))) c.Shape(side, lip);
    }
}
