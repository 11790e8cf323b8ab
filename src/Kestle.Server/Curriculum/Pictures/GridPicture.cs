/*
 * Draws a flat shape from a list of grid cells, which may have notches or holes. The rectangle
 * constructor only lists its cells and hands them to the general one, so both kinds are drawn the
 * same way. Draw fills the cells, then traces the border, and last writes the side lengths if
 * asked. Rows and Columns come from the highest indexes used, and they set the scale, the picture
 * size and the labels.
 */
using System.Globalization;
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// A shape made of unit squares on a grid: a rectangle of <c>rows × columns</c>, or any set of cells. With side labels
/// the lengths of the sides stand beside them and the squares inside are hidden, for area and perimeter by formula.
/// </summary>
internal sealed class GridPicture : Picture
{
    private readonly float cell;

    /// <summary>
    /// Hiding the squares turns the side labels on. Zero rows or columns make an empty list, on
    /// which Rows or Columns throws.
    /// </summary>
    public GridPicture(int rows, int columns, bool showSquares = true, string unit = "")
        : this(Enumerable.Range(0, rows).SelectMany(r => Enumerable.Range(0, columns).Select(col => (r, col))).ToList(), showSquares, unit, labelRectangle: !showSquares)
    {
    }

    public GridPicture(IReadOnlyList<(int Row, int Column)> cells, bool showSquares = true, string unit = "", bool labelRectangle = false)
    {
        Cells = cells;
        ShowSquares = showSquares;
        Unit = unit;
        LabelRectangle = labelRectangle;
        // Has to follow the assignment of Cells, which Rows and Columns read. The longer side is
        // held to 700: 20 columns give cells of 35, while 5 columns would give 140 and are capped
        // at 80.
        cell = Math.Min(80, 700f / Math.Max(Rows, Columns));
    }

    public IReadOnlyList<(int Row, int Column)> Cells { get; }

    public bool ShowSquares { get; }

    public string Unit { get; }

    public bool LabelRectangle { get; }

    /// <summary>
    /// Counted from index 0, so a shape whose first cell is in row 2 keeps two empty rows above it.
    /// </summary>
    public int Rows => Cells.Max(c => c.Row) + 1;

    public int Columns => Cells.Max(c => c.Column) + 1;

    public override int Width => (int)(Columns * cell + 260);

    public override int Height => (int)(Rows * cell + 200);

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        var left = 130f;
        var top = 80f;
        foreach (var (row, column) in Cells)
        {
            var rect = new SKRect(left + column * cell, top + row * cell, left + (column + 1) * cell, top + (row + 1) * cell);
            using var fill = PictureCanvas.Fill(Palette.Knowledge);
            c.Raw.DrawRect(rect, fill);
            if (!ShowSquares) continue;
            using var line = PictureCanvas.Outline(3);
            line.Color = Palette.BlueLip;
            c.Raw.DrawRect(rect, line);
        }
        // A separate pass once all cells are filled, so that no later fill covers part of a border
        // line. Cells (0, 0) and (0, 1) skip their shared edge and draw 6 lines.
        foreach (var (row, column) in Cells)
        {
            // Outline only the edges that face outside the shape.
            if (!Cells.Contains((row - 1, column))) c.Line(left + column * cell, top + row * cell, left + (column + 1) * cell, top + row * cell);
            if (!Cells.Contains((row + 1, column))) c.Line(left + column * cell, top + (row + 1) * cell, left + (column + 1) * cell, top + (row + 1) * cell);
            if (!Cells.Contains((row, column - 1))) c.Line(left + column * cell, top + row * cell, left + column * cell, top + (row + 1) * cell);
            if (!Cells.Contains((row, column + 1))) c.Line(left + (column + 1) * cell, top + row * cell, left + (column + 1) * cell, top + (row + 1) * cell);
        }
        if (!LabelRectangle) return;
        var unit = Unit.Length > 0 ? " " + Unit : "";
        c.Text(Columns.ToString(CultureInfo.InvariantCulture) + unit, left + Columns * cell / 2, top - 36, 36);
        c.Text(Rows.ToString(CultureInfo.InvariantCulture) + unit, left - 20, top + Rows * cell / 2, 36, null, SKTextAlign.Right);
    }
}
