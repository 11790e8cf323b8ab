/*
 * Measures the parent along one axis each frame, subtracts the lengths of its other active
 * rectangle children, and gives the rest to this object as its size, or as its local scale where
 * it has no rectangle.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Takes up whatever length along its axis the parent's other active children leave free.</summary>
public class FillRemainingSpace : Component
{
    [field: Authored] public int Axis { get; set; }

    protected override void Update() => OnUpdate(0f);

    public void OnUpdate(float deltaTime)
    {
        if (Transform.Parent is not RectTransform parent) return;
        var taken = 0f;
        foreach (var sibling in parent.Children)
        {
            if (sibling == Transform || sibling is not RectTransform rect || !rect.SceneObject.ActiveInHierarchy) continue;
            // A sibling whose layout element opts out of layout takes no space here.
            if (rect.SceneObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            taken += rect.Size[Axis];
        }
        // A 500-long parent with siblings of 120 and 80 leaves 300.
        var remaining = parent.Size[Axis] - taken;
        if (Transform is RectTransform own)
        {
            own.SetSizeWithCurrentAnchors(Axis, remaining);
            return;
        }
        var scale = Transform.LocalScale;
        scale[Axis] = remaining;
        Transform.LocalScale = scale;
    }
}
