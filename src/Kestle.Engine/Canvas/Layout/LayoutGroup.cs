using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>
/// The base of groups that place their children: it collects the active children that take part, reports the sizes the
/// subclass works out, and asks for a pass when the group or its set of children changes.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup, IRectDimensionsListener, ITransformChildrenListener
{
    private readonly List<RectTransform> children = [];
    private Vector2 minimum, preferred, flexible;
    private int childSignature;
    private int childrenSeen = -1;

    [field: Authored] public Padding Padding { get; set; }
    [field: Authored] public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>What this group owns of its children's rectangles.</summary>
    protected DrivenRectTracker Tracker { get; } = new();

    /// <summary>The children collected for the current pass, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => children;

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => minimum.X;
    public float PreferredWidth => preferred.X;
    public float FlexibleWidth => flexible.X;
    public float MinHeight => minimum.Y;
    public float PreferredHeight => preferred.Y;
    public float FlexibleHeight => flexible.Y;
    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        children.Clear();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rect && child.SceneObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(child.SceneObject))
                children.Add(rect);
        }
        Tracker.Clear();
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>Stores the sizes this group reports along one axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferredSize, float flexibleSize, int axis)
    {
        if (axis == 0)
        {
            minimum.X = min;
            preferred.X = preferredSize;
            flexible.X = flexibleSize;
        }
        else
        {
            minimum.Y = min;
            preferred.Y = preferredSize;
            flexible.Y = flexibleSize;
        }
    }

    /// <summary>How far along the free space a child of the given size stands under the alignment (0 start, 1 end).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>The start of a child of <paramref name="requiredSpace"/> along an axis, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var size = RectTransform.Size;
        var available = (axis == 0 ? size.X : size.Y) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var start = axis == 0 ? Padding.Left : Padding.Top;
        return start + (available - requiredSpace) * GetAlignmentOnAxis(axis);
    }

    /// <summary>
    /// Places a child along one axis, measured from the group's top-left corner (down for the vertical axis), and gives
    /// it a size. The child is anchored to that corner.
    /// </summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        Tracker.Add(this, child, DrivenProperties.Anchors | (axis == 0 ? DrivenProperties.AnchoredPositionX : DrivenProperties.AnchoredPositionY)
            | (size is null ? DrivenProperties.None : axis == 0 ? DrivenProperties.SizeDeltaX : DrivenProperties.SizeDeltaY));
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        var length = size ?? (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
        if (size is { } given)
        {
            var delta = child.SizeDelta;
            if (axis == 0) delta.X = given;
            else delta.Y = given;
            child.SizeDelta = delta;
        }
        var anchored = child.AnchoredPosition;
        if (axis == 0) anchored.X = position + length * child.Pivot.X;
        else anchored.Y = -position - length * (1f - child.Pivot.Y);
        child.AnchoredPosition = anchored;
    }

    /// <summary>Asks for a layout pass over this group.</summary>
    public void SetDirty()
    {
        if (Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        Tracker.Clear();
        SetDirty();
    }

    public void OnRectDimensionsChanged()
    {
        if (!LayoutRebuilder.IsRebuildingLayout) SetDirty();
    }

    public void OnTransformChildrenChanged() => SetDirty();

    /// <summary>Notices children that were added, removed, moved or switched on or off since the last frame.</summary>
    protected override void LateUpdate()
    {
        // The children are hashed only in a frame after their set was touched; a child switched off and on again, or
        // moved and moved back, within the frame leaves the group as it stood.
        var version = Transform.ChildrenVersion;
        if (version == childrenSeen) return;
        childrenSeen = version;
        var signature = 17;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) signature = HashCode.Combine(signature, children[i], children[i].SceneObject.ActiveSelf);
        if (signature == childSignature) return;
        childSignature = signature;
        SetDirty();
    }
}
