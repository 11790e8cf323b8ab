using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Scales particles drawn on an element with its parent's size, against the size they were made for.</summary>
public class UIParticleScaler : Component
{
    [Authored] public Vector2 referenceSize;
    [Authored] public Vector3 initialScale = Vector3.One;

    protected override void OnValidate() => RecordReference();

    // A running build gets its reference when it is made, as the element stands then.
    protected override void Awake()
    {
        base.Awake();
        if (referenceSize == Vector2.Zero) RecordReference();
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Scales to the parent's size unless it is the reference size; a zero reference component leaves the scale alone.</summary>
    public void Follow()
    {
        if (Transform.Parent is not RectTransform parent) return;
        var size = parent.Size;
        if (Vector2.DistanceSquared(size, referenceSize) < 1e-10f || referenceSize.X == 0 || referenceSize.Y == 0) return;
        Transform.LocalScale = new(size.X / referenceSize.X * initialScale.X, size.Y / referenceSize.Y * initialScale.Y, 1f);
    }

    private void RecordReference()
    {
        if (Transform is not RectTransform rect) return;
        initialScale = rect.LocalScale;
        referenceSize = rect.Size;
    }
}
