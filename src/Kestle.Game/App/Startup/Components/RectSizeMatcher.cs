/*
 * Copies the referenced element's size into its own SizeDelta on enabling and again on each
 * update, through Apply, which does nothing until OnAwake has found a RectTransform and a
 * reference is set.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Sizes its own element after another's, each axis by a factor when asked.</summary>
public sealed class RectSizeMatcher : ManagedBehaviour, IUpdateLoop
{
    [Authored] public RectTransform? _ref;
    [Authored] public bool _horizontal;
    [Authored] public float _refHorizontal = 1;
    [Authored] public bool _vertical;
    [Authored] public float _refVertical = 1;

    internal Vector3 _originalScale;
    internal RectTransform? rectTransform;

    protected override void OnAwake() => rectTransform = Transform as RectTransform;

    protected override void OnEnabled()
    {
        _originalScale = Transform.LocalScale;
        Apply();
    }

    protected override void OnDisabled() => Transform.LocalScale = _originalScale;

    public void OnUpdate(float delta) => Apply();

    private void Apply()
    {
        if (_ref == null || rectTransform == null) return;
        // An axis whose flag is off takes the size unscaled: (200, 100) with only _vertical set
        // and _refVertical 0.5 gives (200, 50).
        var size = _ref.Size;
        if (_vertical) size.Y *= _refVertical;
        if (_horizontal) size.X *= _refHorizontal;
        rectTransform.SizeDelta = size;
    }
}
