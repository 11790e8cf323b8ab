using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Scales its object by how another element's size compares with a reference size; the scale returns when disabled.</summary>
public sealed class RectScaleMatcher : ManagedBehaviour, IUpdateLoop
{
    [Authored] public float _refHorizontal = 1;
    [Authored] public float _refVertical = 1;
    [Authored] public RectTransform? _ref;

    internal Vector3 _originalScale;

    protected override void OnEnabled()
    {
        _originalScale = Transform.LocalScale;
        Apply();
    }

    protected override void OnDisabled() => Transform.LocalScale = _originalScale;

    public void OnUpdate(float delta) => Apply();

    /// <summary>Takes the reference size from the element as it is now.</summary>
    public void CalculateRefs()
    {
        if (_ref == null) return;
        _refHorizontal = _ref.Size.X;
        _refVertical = _ref.Size.Y;
    }

    private void Apply()
    {
        if (_ref == null) return;
        var size = _ref.Size;
        Transform.LocalScale = new Vector3(_originalScale.X * size.X / _refHorizontal, _originalScale.Y * size.Y / _refVertical, _originalScale.Z);
    }
}
