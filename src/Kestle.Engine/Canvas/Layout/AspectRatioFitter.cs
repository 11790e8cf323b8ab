/*
 * Sizes a rectangle from one of its own sides or from its parent so that width divided by height
 * equals a set ratio. Both layout steps run the same Apply, which drops the earlier claims,
 * records new ones in the tracker and writes the rectangle. Setting the mode or the ratio queues
 * no rebuild by itself, so SetDirty has to follow.
 */
using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>Keeps its rectangle at a width-to-height ratio, driven by one side or by the parent.</summary>
public class AspectRatioFitter : Component, ILayoutSelfController, IRectDimensionsListener
{
    private readonly DrivenRectTracker tracker = new();

    [field: Authored] public AspectMode Mode { get; set; } = AspectMode.None;

    /// <summary>Width divided by height.</summary>
    [field: Authored] public float AspectRatio { get; set; } = 1f;

    public void SetLayoutHorizontal() => Apply();

    public void SetLayoutVertical() => Apply();

    private void Apply()
    {
        tracker.Clear();
        // A ratio of zero or less leaves the rectangle as it stands, with nothing claimed.
        if (Transform is not RectTransform rect || AspectRatio <= 0f) return;
        switch (Mode)
        {
            case AspectMode.WidthControlsHeight:
                tracker.Add(this, rect, DrivenProperties.SizeDeltaY);
                rect.SetSizeWithCurrentAnchors(1, rect.Size.X / AspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                tracker.Add(this, rect, DrivenProperties.SizeDeltaX);
                rect.SetSizeWithCurrentAnchors(0, rect.Size.Y * AspectRatio);
                break;
            // Without a parent rectangle no case matches, so nothing is claimed or written.
            case AspectMode.FitInParent or AspectMode.EnvelopeParent when rect.ParentRect is { } parent:
                tracker.Add(this, rect, DrivenProperties.Anchors | DrivenProperties.SizeDelta | DrivenProperties.AnchoredPosition);
                var available = parent.Size;
                var height = available.X / AspectRatio;
                // In a 200 by 100 parent at ratio 1, the full width needs a height of 200. That is
                // too tall for FitInParent, which takes 100 by 100, while EnvelopeParent accepts
                // it and covers the parent with 200 by 200.
                var fitWidth = Mode == AspectMode.FitInParent ? height <= available.Y : height >= available.Y;
                var size = fitWidth ? new Vector2(available.X, height) : new Vector2(available.Y * AspectRatio, available.Y);
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                // With the anchors stretched over the parent, SizeDelta is the difference from the
                // parent's size: (-100, 0) for the fitted case above.
                rect.SizeDelta = size - available;
                break;
        }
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
        if (!LayoutRebuilder.IsRebuildingLayout) SetDirty();
    }
}

/// <summary>Which side an aspect ratio fitter follows.</summary>
public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    EnvelopeParent,
}
