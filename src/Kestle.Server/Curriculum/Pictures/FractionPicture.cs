/*
 * Draws fractions as shaded parts of wholes set side by side, with the shaded parts coming first.
 * WholeWidth and WholeHeight fix the size of one whole, and the picture size, the tap regions and
 * the drawing all build on them. Draw works out where each whole goes and passes it to Circle or
 * Bar; rows matters only for bars.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Wholes cut into equal parts with some parts shaded, side by side: bars or circles. A whole with several rows of
/// parts is a rectangle cut both ways.
/// </summary>
internal sealed class FractionPicture(IReadOnlyList<(int Parts, int Shaded)> wholes, bool circles = false, int rows = 1) : Picture
{
    private const float Gap = 40;

    public IReadOnlyList<(int Parts, int Shaded)> Wholes { get; } = wholes;

    public bool Circles { get; } = circles;

    /// <summary>
    /// A single bar gets 900, while two or more share the picture at 480 each.
    /// </summary>
    private float WholeWidth => Circles ? 300 : Wholes.Count > 1 ? 480 : 900;

    private float WholeHeight => Circles ? 300 : rows > 1 ? 300 : 140;

    public override int Width => (int)(Wholes.Count * (WholeWidth + Gap) + Gap);

    public override int Height => (int)(WholeHeight + Gap * 2 + 10);

    /// <summary>
    /// Reaches a quarter of the gap past the whole on either side, so the regions of neighbours
    /// stay 20 apart.
    /// </summary>
    public Region RegionOf(int i) => new(Gap + i * (WholeWidth + Gap) + WholeWidth / 2, Height / 2f, WholeWidth + Gap / 2, WholeHeight + Gap);

    public override void Draw(PictureCanvas c)
    {
        for (var i = 0; i < Wholes.Count; i++)
        {
            var left = Gap + i * (WholeWidth + Gap);
            var (parts, shaded) = Wholes[i];
            if (Circles) Circle(c, left + WholeWidth / 2, Gap + WholeHeight / 2, WholeWidth / 2, parts, shaded);
            else Bar(c, new SKRect(left, Gap, left + WholeWidth, Gap + WholeHeight), parts, shaded);
        }
    }

    /// <summary>
    /// Fills the cells row by row, from the left. Parts has to be a positive multiple of rows for
    /// the cells to fill the rectangle exactly: 6 parts in 2 rows make 3 columns, and part 4 lands
    /// in the second row, second column.
    /// </summary>
    private void Bar(PictureCanvas c, SKRect rect, int parts, int shaded)
    {
        var columns = parts / rows;
        var w = rect.Width / columns;
        var h = rect.Height / rows;
        using (var lip = PictureCanvas.Fill(Palette.QuietLip)) c.Raw.DrawRoundRect(new SKRect(rect.Left, rect.Top + 10, rect.Right, rect.Bottom + 10), 20, 20, lip);
        for (var p = 0; p < parts; p++)
        {
            var cell = new SKRect(rect.Left + p % columns * w, rect.Top + p / columns * h, rect.Left + (p % columns + 1) * w, rect.Top + (p / columns + 1) * h);
            using var fill = PictureCanvas.Fill(p < shaded ? Palette.Blue : Palette.Quiet);
            c.Raw.DrawRect(cell, fill);
            using var line = PictureCanvas.Outline(5);
            c.Raw.DrawRect(cell, line);
        }
        // Drawn after the cells, which would otherwise paint over the inner half of this thicker
        // stroke.
        using var outline = PictureCanvas.Outline(8);
        c.Raw.DrawRoundRect(rect, 6, 6, outline);
    }

    private static void Circle(PictureCanvas c, float x, float y, float r, int parts, int shaded)
    {
        c.Circle(x, y + 10, r, Palette.QuietLip);
        var rect = new SKRect(x - r, y - r, x + r, y + r);
        for (var p = 0; p < parts; p++)
        {
            using var fill = PictureCanvas.Fill(p < shaded ? Palette.Blue : Palette.Quiet);
            // Slices start at -90 degrees, the top, and run clockwise; with 4 parts, part 1 starts
            // at 0 degrees, on the right.
            c.Raw.DrawArc(rect, -90 + p * 360f / parts, 360f / parts, true, fill);
        }
        // An undivided circle gets no dividing line, hence the check for more than one part.
        for (var p = 0; p < parts && parts > 1; p++)
        {
            var a = (-90 + p * 360f / parts) * MathF.PI / 180;
            c.Line(x, y, x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, 5);
        }
        using var outline = PictureCanvas.Outline(8);
        c.Raw.DrawCircle(x, y, r, outline);
    }
}
