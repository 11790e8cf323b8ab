/*
 * Lays out a group's children in equal cells and reports the room they need. Measuring widths also
 * collects the children that the later steps use, so it has to come first. Heights are measured
 * once widths are set, because a flexible grid derives its columns from the current width.
 * ColumnsAndRows settles the counts both for measuring heights and for SetCells, which positions
 * the children along one axis per call.
 */
using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>
/// Places children in cells of one size, filling rows (or columns) from a corner. With a fixed column count the grid
/// grows downward as children are added; the cell size may be changed at run time and the next pass follows it.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    [field: Authored] public Vector2 CellSize { get; set; } = new(100f, 100f);
    [field: Authored] public Vector2 Spacing { get; set; }
    [field: Authored] public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    [field: Authored] public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    [field: Authored] public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    [field: Authored] public int ConstraintCount { get; set; } = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // Taking off 0.001 keeps a rounding error from adding a column, while a real
                // remainder still counts: 7 children in 3 rows give 2.332, rounded up to 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(RectChildren.Count / (float)Math.Max(1, ConstraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square block, such as 4 columns for 10 children, but accepts
                // being squeezed to one column.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(RectChildren.Count));
                break;
        }
        // A row has one gap fewer than it has cells, so one spacing comes off: 3 columns of 100
        // with spacing 10 need 330 - 10 = 320 plus padding. The flexible size of -1 means no
        // opinion.
        SetLayoutInputForAxis(Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var (columns, _) = ColumnsAndRows();
        var rows = (int)MathF.Ceiling(RectChildren.Count / (float)Math.Max(1, columns) - 0.001f);
        // Fixed rows keep their full height even when there are too few children to fill them.
        if (Constraint == GridConstraint.FixedRowCount) rows = Math.Max(1, ConstraintCount);
        var height = Padding.Vertical + (CellSize.Y + Spacing.Y) * Math.Max(rows, 0) - Spacing.Y;
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    /// <summary>How many columns and rows the children fill under the constraint and the current width.</summary>
    public (int Columns, int Rows) ColumnsAndRows()
    {
        var count = RectChildren.Count;
        var size = RectTransform.Size;
        int columns;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                rows = (int)MathF.Ceiling(count / (float)columns - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = (int)MathF.Ceiling(count / (float)rows - 0.001f);
                break;
            default:
                // One spacing is added because the last cell has no gap after it: a width of 320
                // with cells of 100 and spacing 10 gives 330 / 110 = 3 columns. A step of zero or
                // less cannot be divided by, so the count is left unlimited and SetCells caps it.
                columns = CellSize.X + Spacing.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                // For a flexible grid this is how many rows the height has room for, not how many
                // the children fill.
                rows = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }
        return (Math.Max(columns, 1), Math.Max(rows, 1));
    }

    private void SetCells(int axis)
    {
        var count = RectChildren.Count;
        if (count == 0) return;
        var (columns, rows) = ColumnsAndRows();
        int perLine;
        if (StartAxis == GridAxis.Horizontal)
        {
            perLine = Constraint == GridConstraint.FixedRowCount ? Math.Max(1, (int)MathF.Ceiling(count / (float)rows)) : columns;
            // Capping at the child count makes the alignment below work on the cells in use, and
            // brings an unlimited count down to a usable one.
            perLine = Math.Min(perLine, count);
        }
        else
        {
            perLine = Constraint == GridConstraint.FixedColumnCount ? Math.Max(1, (int)MathF.Ceiling(count / (float)columns)) : rows;
            perLine = Math.Min(perLine, count);
        }
        var lines = (int)MathF.Ceiling(count / (float)perLine);
        var cellsX = StartAxis == GridAxis.Horizontal ? perLine : lines;
        var cellsY = StartAxis == GridAxis.Horizontal ? lines : perLine;
        var required = new Vector2(cellsX * CellSize.X + (cellsX - 1) * Spacing.X, cellsY * CellSize.Y + (cellsY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (var i = 0; i < count; i++)
        {
            // With 5 children, 3 to a row, child 3 gets x = 0 and y = 1; from the upper right
            // corner x then becomes 3 - 1 - 0 = 2. Rows count downward, so only the lower corners
            // flip y.
            int x = StartAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int y = StartAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            if (flipX) x = cellsX - 1 - x;
            if (flipY) y = cellsY - 1 - y;
            var child = RectChildren[i];
            if (axis == 0) SetChildAlongAxis(child, 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            else SetChildAlongAxis(child, 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
