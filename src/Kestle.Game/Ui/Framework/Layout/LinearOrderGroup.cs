/*
 * Lines up children from the start padding onwards in child order, then writes the total length
 * back as the group's own size. A rebuild first places the children, which yields the length, and
 * only then sizes the group, so the group follows its children and not the reverse. The property
 * setters only store values and may ask for a pass; positions change in the rebuild.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Places its children one after another along an edge's axis and sizes itself to fit them.</summary>
public class LinearOrderGroup : BasicLayoutGroup<RectTransform>
{
    [Authored] private Edge edge;
    [Authored] private float spacing;
    [Authored] private float paddingStart;
    [Authored] private float paddingEnd;

    public Edge Edge { get => edge; set => SetStruct(ref edge, value); }
    public float Spacing { get => spacing; set => SetStruct(ref spacing, value); }
    public float PaddingStart { get => paddingStart; set => SetStruct(ref paddingStart, value); }
    public float PaddingEnd { get => paddingEnd; set => SetStruct(ref paddingEnd, value); }

    public override void Rebuild()
    {
        base.Rebuild();
        var axis = EdgeUtils.ToAxis(edge);
        var length = RebuildBounds(axis);
        if (Rect is not { } rect) return;
        // The size across the axis is passed back unchanged, because the call below sets both
        // dimensions and reports both as preferred sizes.
        var size = rect.SizeDelta;
        if (axis == 0) SetStaticLayoutValues(length, size.Y);
        else SetStaticLayoutValues(size.X, length);
        Tracker.Add(this, rect, EdgeUtils.ToDrivenSizeDeltaOrthogonal(edge));
    }

    /// <summary>Writes each child's anchored position along <paramref name="axis"/> and returns the group's length.</summary>
    public float RebuildBounds(int axis)
    {
        var offset = paddingStart;
        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            var position = child.AnchoredPosition;
            if (axis == 0) position.X = offset;
            else position.Y = offset;
            child.AnchoredPosition = position;
            Tracker.Add(this, child, GetDrivenChildProperties(axis));
            // Advances past this child and one gap, so the next child starts at the running
            // offset.
            offset += (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y) + spacing;
        }
        // Takes back the gap added after the last child. With start padding 10, children of 100
        // and 50, spacing 5 and end padding 20, the children start at 10 and 115, the offset ends
        // at 170 and the length is 185.
        return offset - spacing + paddingEnd;
    }

    public static DrivenProperties GetDrivenChildProperties(int axis) => EdgeUtils.PositionOn(axis);
}
