using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>
/// Places children one after another, in a row or a column. With the child sizes controlled, each child gets its
/// minimum, then a share of the room up to its preferred size, then a share of what is left by its flexible weight.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [field: Authored] public float Spacing { get; set; }
    [field: Authored] public bool ChildControlWidth { get; set; }
    [field: Authored] public bool ChildControlHeight { get; set; }
    [field: Authored] public bool ChildForceExpandWidth { get; set; }
    [field: Authored] public bool ChildForceExpandHeight { get; set; }

    /// <summary>Places the last child first.</summary>
    [field: Authored] public bool ReverseArrangement { get; set; }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        if (!Controls(axis))
        {
            var size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            return (size, size, Expands(axis) ? 1f : 0f);
        }
        var flexible = LayoutUtility.GetFlexibleSize(child, axis);
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
        return (LayoutUtility.GetMinSize(child, axis), LayoutUtility.GetPreferredSize(child, axis), flexible);
    }

    private void CalculateAlongAxis(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var alongMain = IsVertical == (axis == 1);
        float min = padding, preferred = padding, flexible = 0f;
        var count = 0;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var (childMin, childPreferred, childFlexible) = ChildSizes(child, axis);
            if (alongMain)
            {
                var spacing = count > 0 ? Spacing : 0f;
                min += childMin + spacing;
                preferred += childPreferred + spacing;
                flexible += childFlexible;
            }
            else
            {
                min = MathF.Max(min, childMin + padding);
                preferred = MathF.Max(preferred, childPreferred + padding);
                flexible = MathF.Max(flexible, childFlexible);
            }
            count++;
        }
        SetLayoutInputForAxis(min, MathF.Max(min, preferred), flexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var alongMain = IsVertical == (axis == 1);
        var children = RectChildren;

        if (!alongMain)
        {
            var inner = size - padding;
            for (var i = 0; i < children.Count; i++)
            {
                var child = Ordered(children, i);
                var (childMin, childPreferred, childFlexible) = ChildSizes(child, axis);
                var required = !Controls(axis) ? childPreferred
                    : childFlexible > 0f ? MathF.Max(childMin, inner)
                    : MathF.Max(childMin, MathF.Min(childPreferred, inner));
                var start = GetStartOffset(axis, required);
                SetChildAlongAxis(child, axis, start, Controls(axis) ? required : null);
            }
            return;
        }

        var total = axis == 0 ? PreferredWidth : PreferredHeight;
        var totalMin = axis == 0 ? MinWidth : MinHeight;
        var totalFlexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        var position = axis == 0 ? Padding.Left : Padding.Top;
        var surplus = size - total;
        // With no flexible children the block stands by the alignment; otherwise it fills the rectangle.
        if (totalFlexible <= 0f && surplus > 0f) position = GetStartOffset(axis, total - padding);

        var toPreferred = total > totalMin ? Math.Clamp((size - totalMin) / (total - totalMin), 0f, 1f) : 1f;
        var perFlexible = totalFlexible > 0f && surplus > 0f ? surplus / totalFlexible : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = Ordered(children, i);
            var (childMin, childPreferred, childFlexible) = ChildSizes(child, axis);
            var childSize = float.Lerp(childMin, childPreferred, toPreferred) + childFlexible * perFlexible;
            SetChildAlongAxis(child, axis, position, Controls(axis) ? childSize : null);
            var placed = Controls(axis) ? childSize : axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            // Without size control a flexible child still takes its share of the room, as space after it.
            position += (Controls(axis) ? childSize : placed + childFlexible * perFlexible) + Spacing;
        }
    }

    // The child placed i-th: in sibling order, or from the last with a reversed arrangement. By index, so that a pass
    // makes no garbage.
    private RectTransform Ordered(IReadOnlyList<RectTransform> children, int i) => ReverseArrangement ? children[children.Count - 1 - i] : children[i];
}
