/*
 * Sets a rectangle's width and height, each under its own mode, to the minimum or preferred size
 * that LayoutUtility reports for it. The width is written before heights are measured, so a height
 * can follow from the new width.
 */
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>Sizes its own rectangle to the minimum or preferred size of what it holds (a label, a group).</summary>
public class ContentSizeFitter : Component, ILayoutSelfController, IRectDimensionsListener
{
    private readonly DrivenRectTracker tracker = new();

    [field: Authored] public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    [field: Authored] public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // Both axes share one tracker, so only the width step clears it; clearing in the height
        // step too would drop the width claim just made.
        if (axis == 0) tracker.Clear();
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rect) return;
        tracker.Add(this, rect, axis == 0 ? DrivenProperties.SizeDeltaX : DrivenProperties.SizeDeltaY);
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    public void SetDirty()
    {
        if (Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        tracker.Clear();
        SetDirty();
    }

    public void OnRectDimensionsChanged()
    {
        // A mark made during a pass is queued for the next one, so reacting to the pass's own
        // resizing could rebuild the layout every frame.
        if (!LayoutRebuilder.IsRebuildingLayout) SetDirty();
    }
}

/// <summary>What a content size fitter sizes to along one axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
