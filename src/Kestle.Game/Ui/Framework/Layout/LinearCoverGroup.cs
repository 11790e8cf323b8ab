using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Leaves its children in place and grows along an edge's axis to reach past the farthest one.</summary>
public class LinearCoverGroup : BasicLayoutGroup<RectTransform>
{
    [Authored] private Edge edge;
    [Authored] private float padding;

    public Edge Edge { get => edge; set => SetStruct(ref edge, value); }
    public float Padding { get => padding; set => SetStruct(ref padding, value); }

    public override void Rebuild()
    {
        base.Rebuild();
        var axis = EdgeUtils.ToAxis(edge);
        var bound = FindBounds(axis) + padding;
        if (Rect is not { } rect) return;
        var size = rect.SizeDelta;
        if (axis == 0) SetStaticLayoutValues(bound, size.Y);
        else SetStaticLayoutValues(size.X, bound);
        Tracker.Add(this, rect, EdgeUtils.ToDrivenSizeDeltaOrthogonal(edge));
    }

    /// <summary>The far end along <paramref name="axis"/> of the farthest child, never below 0.</summary>
    public float FindBounds(int axis)
    {
        var bound = 0f;
        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            var end = axis == 0 ? child.AnchoredPosition.X + child.SizeDelta.X : child.AnchoredPosition.Y + child.SizeDelta.Y;
            bound = MathF.Max(bound, end);
        }
        return bound;
    }
}
