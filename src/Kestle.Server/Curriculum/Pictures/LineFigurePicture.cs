/*
 * Draws one geometric figure chosen by its name, on a picture of fixed size. Draw switches on Kind
 * and places each figure with fixed coordinates, calling Arrow wherever a line goes on without
 * end. Red dots mark endpoints, single points or points along a line.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>A line, a ray, a segment, a point, parallel or perpendicular lines, drawn with their end marks.</summary>
internal sealed class LineFigurePicture(string kind) : Picture
{
    /// <summary>
    /// The names have to match the case labels in Draw letter for letter, except the last, which
    /// the default branch draws.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds = ["line", "ray", "line segment", "point", "parallel lines", "perpendicular lines"];

    public string Kind { get; } = kind;

    public override int Width => 720;

    public override int Height => 320;

    /// <summary>
    /// The same words for each kind, so they do not tell which figure is shown.
    /// </summary>
    public override string Spoken => "A figure.";

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        const float y = 150;
        switch (Kind)
        {
            case "line":
                c.Line(120, y, 600, y, 7);
                Arrow(c, 120, y, -1);
                Arrow(c, 600, y, 1);
                c.Circle(260, y, 12, Palette.Red, 3);
                c.Circle(460, y, 12, Palette.Red, 3);
                break;
            case "ray":
                c.Line(150, y, 600, y, 7);
                Arrow(c, 600, y, 1);
                c.Circle(150, y, 14, Palette.Red, 3);
                break;
            case "line segment":
                c.Line(150, y, 570, y, 7);
                c.Circle(150, y, 14, Palette.Red, 3);
                c.Circle(570, y, 14, Palette.Red, 3);
                break;
            case "point":
                c.Circle(360, y, 18, Palette.Red, 4);
                break;
            case "parallel lines":
                c.Line(120, y - 60, 600, y - 60, 7);
                c.Line(120, y + 60, 600, y + 60, 7);
                foreach (var yy in new[] { y - 60, y + 60 })
                {
                    Arrow(c, 120, yy, -1);
                    Arrow(c, 600, yy, 1);
                }
                break;
            // Takes "perpendicular lines" and also any name not listed above. The two short lines
            // form a square corner with the crossing at (360, 190).
            default:
                c.Line(120, y + 40, 600, y + 40, 7);
                c.Line(360, 40, 360, 270, 7);
                c.Line(360, y + 10, 390, y + 10, 4);
                c.Line(390, y + 10, 390, y + 40, 4);
                break;
        }
    }

    /// <summary>
    /// The base of the head sits at x and its tip 26 beyond, so the arrow lengthens the line.
    /// Direction is 1 for right and -1 for left: at x = 120 the left tip is at 94.
    /// </summary>
    private static void Arrow(PictureCanvas c, float x, float y, int direction)
    {
        using var head = PictureCanvas.Points(new SKPoint(x + direction * 26, y), new SKPoint(x, y - 16), new SKPoint(x, y + 16));
        c.Shape(head, Palette.Ink, 3);
    }
}
