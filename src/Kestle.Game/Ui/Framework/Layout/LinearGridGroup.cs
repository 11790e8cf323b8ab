using System.Numerics;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>
/// Places <see cref="LinearGridCell"/> children on an integer grid, column 0 at the left and row 0 at the bottom, and
/// grows along its edge's axis from the number of rows or columns and its size across.
/// </summary>
public class LinearGridGroup : BasicLayoutGroup<LinearGridCell>
{
    [Authored] private Edge edge;
    [Authored] private float stretch;
    [Authored] private Vector2 spacing;
    [Authored] private Padding padding;
    private int width = 1;
    private int height = 1;
    private Vector2 cellSize = Vector2.One;

    public Edge Edge { get => edge; set => SetStruct(ref edge, value); }

    /// <summary>Extra length of a grid unit along the growth axis, as a fraction.</summary>
    public float Stretch { get => stretch; set => SetStruct(ref stretch, value); }

    public Vector2 Spacing { get => spacing; set => SetStruct(ref spacing, value); }
    public Padding Padding { get => padding; set => SetStruct(ref padding, value); }

    /// <summary>Columns, worked out again at each rebuild.</summary>
    public int Width { get => width; set => SetStruct(ref width, value); }

    /// <summary>Rows, worked out again at each rebuild.</summary>
    public int Height { get => height; set => SetStruct(ref height, value); }

    /// <summary>The pitch of one grid unit, worked out again at each rebuild.</summary>
    public Vector2 CellSize { get => cellSize; set => SetStruct(ref cellSize, value); }

    public override void Rebuild()
    {
        base.Rebuild();
        UpdateGrid();
        UpdateSize();
        UpdateCells();
    }

    public virtual void UpdateGrid()
    {
        width = 1;
        height = 1;
        for (var i = 0; i < ChildCount; i++)
        {
            var cell = GetChild(i);
            if (!Takes(cell)) continue;
            width = Math.Max(width, cell.X + cell.Width);
            height = Math.Max(height, cell.Y + cell.Height);
        }
    }

    public virtual void UpdateSize()
    {
        if (Rect is not { } rect) return;
        var size = rect.Size;
        var grown = 1f + stretch;
        var horizontalPad = (padding.Left + padding.Right - spacing.X) / width;
        var verticalPad = (padding.Top + padding.Bottom - spacing.Y) / height;
        var current = rect.SizeDelta;
        Vector2 groupSize;
        if (EdgeUtils.ToAxis(edge) == 0)
        {
            var unit = size.Y / height;
            cellSize = new(grown * (unit - horizontalPad), unit - verticalPad);
            groupSize = new(grown * unit * width, current.Y);
        }
        else
        {
            var unit = size.X / width;
            cellSize = new(unit - horizontalPad, grown * (unit - verticalPad));
            groupSize = new(current.X, grown * unit * height);
        }
        SetStaticLayoutValues(groupSize.X, groupSize.Y);
        Tracker.Add(this, rect, EdgeUtils.ToDrivenSizeDeltaOrthogonal(edge));
    }

    public virtual void UpdateCells()
    {
        for (var i = 0; i < ChildCount; i++)
        {
            var cell = GetChild(i);
            if (Takes(cell)) UpdateCell(cell);
        }
    }

    public virtual void UpdateCell(LinearGridCell cell)
    {
        if (cell.Rect is not { } rect) return;
        var (px, py) = (cellSize.X, cellSize.Y);
        rect.Pivot = new(0.5f, 0.5f);
        rect.AnchoredPosition = new(
            px * cell.X + px * cell.Width * 0.5f + padding.Left - spacing.X * 0.5f,
            py * cell.Y + py * cell.Height * 0.5f + padding.Bottom - spacing.Y * 0.5f);
        var cellExtent = new Vector2(px * cell.Width - spacing.X, py * cell.Height - spacing.Y);
        cell.SetStaticLayoutValues(cellExtent.X, cellExtent.Y);
        Tracker.Add(this, rect, DrivenProperties.AnchoredPosition | DrivenProperties.Anchors | DrivenProperties.SizeDelta | DrivenProperties.Pivot);
    }

    private static bool Takes(LinearGridCell cell) => !cell.IsDestroyed && cell.IsActiveAndEnabled;
}
