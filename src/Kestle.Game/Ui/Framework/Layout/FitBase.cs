using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>
/// A fit that the layout pass asks to size its element against its parent's size; it asks for a pass again whenever
/// its rectangle, its animated properties or its parent change.
/// </summary>
public abstract class FitBase : Component, ILayoutSelfController, IRectDimensionsListener, ITransformParentListener
{
    private RectTransform? parentRect;
    private RectTransform? rect;

    protected DrivenRectTracker Tracker { get; } = new();

    public void SetLayoutHorizontal() => UpdateFit();

    public void SetLayoutVertical() => UpdateFit();

    public void OnRectDimensionsChanged() => MarkForRebuild();

    public void OnTransformParentChanged()
    {
        parentRect = null;
        MarkForRebuild();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateFit();
    }

    protected override void OnDisable()
    {
        Tracker.Clear();
        base.OnDisable();
    }

    /// <summary>Fits the element against <paramref name="parentSize"/>.</summary>
    protected abstract void Fit(RectTransform self, Vector2 parentSize);

    private void UpdateFit()
    {
        Tracker.Clear();
        if (Transform.Parent is not null) parentRect ??= Transform.Parent as RectTransform;
        rect ??= Transform as RectTransform;
        if (parentRect is null || rect is null) return;
        Fit(rect, parentRect.Size);
    }

    private void MarkForRebuild()
    {
        if ((rect ?? Transform as RectTransform) is { } own) LayoutRebuilder.MarkLayoutForRebuild(own);
    }

    /// <summary>The size of a <paramref name="content"/>-shaped box inside (contain) or around (cover) <paramref name="parent"/>.</summary>
    public static Vector2 Fitted(Vector2 parent, Vector2 content, bool cover)
    {
        var wider = parent.X / parent.Y > content.X / content.Y;
        return wider != cover
            ? new(parent.Y * content.X / content.Y, parent.Y)
            : new(parent.X, parent.X * content.Y / content.X);
    }
}
