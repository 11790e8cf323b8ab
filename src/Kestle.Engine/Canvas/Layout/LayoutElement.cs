using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>Overrides the sizes an object reports to layout groups; a negative value leaves that size to others.</summary>
public class LayoutElement : Component, ILayoutElement, ILayoutIgnorer, ITransformParentListener
{
    [field: Authored] public bool IgnoreLayout { get; set; }
    [field: Authored] public float MinWidth { get; set; } = -1f;
    [field: Authored] public float MinHeight { get; set; } = -1f;
    [field: Authored] public float PreferredWidth { get; set; } = -1f;
    [field: Authored] public float PreferredHeight { get; set; } = -1f;
    [field: Authored] public float FlexibleWidth { get; set; } = -1f;
    [field: Authored] public float FlexibleHeight { get; set; } = -1f;
    [field: Authored] public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Asks for a layout pass after the sizes were changed.</summary>
    public void SetDirty()
    {
        if (Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected override void OnEnable() => SetDirty();

    /// <summary>Both the old and the new layout around the element must be worked out again.</summary>
    public void OnTransformParentChanged() => SetDirty();

    protected override void OnDisable() => SetDirty();
}
