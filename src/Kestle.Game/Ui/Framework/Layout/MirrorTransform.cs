/*
 * Pulls placement values from a target each frame, so an edit to a mirrored part of this object
 * lasts only until the next update. Each flag switches one part, and with no target the object is
 * left as it is.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Copies the chosen parts of another element's placement every frame.</summary>
public class MirrorTransform : Component
{
    [Authored] public Transform? mirrorTarget;
    [Authored] public bool mirrorLocalPosition = true;
    [Authored] public bool mirrorLocalRotation = true;
    [Authored] public bool mirrorLocalScale = true;
    [Authored] public bool mirrorAnchors = true;
    [Authored] public bool mirrorPivot = true;
    [Authored] public bool mirrorSizeDelta = true;

    protected override void Update() => OnUpdate(0f);

    public void OnUpdate(float deltaTime)
    {
        if (mirrorTarget is not { } target) return;
        // Local values are copied as numbers, relative to each object's own parent, so the two
        // coincide in the world only where their parents do.
        if (mirrorLocalPosition) Transform.LocalPosition = target.LocalPosition;
        if (mirrorLocalRotation) Transform.LocalRotation = target.LocalRotation;
        if (mirrorLocalScale) Transform.LocalScale = target.LocalScale;
        // The remaining parts exist only on rectangles, so both sides must be one; a plain
        // transform on either side still mirrors position, rotation and scale.
        if (Transform is not RectTransform own || target is not RectTransform source) return;
        if (mirrorAnchors) (own.AnchorMin, own.AnchorMax) = (source.AnchorMin, source.AnchorMax);
        if (mirrorPivot) own.Pivot = source.Pivot;
        if (mirrorSizeDelta) own.SizeDelta = source.SizeDelta;
    }
}
