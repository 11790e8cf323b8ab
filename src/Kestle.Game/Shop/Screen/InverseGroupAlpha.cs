using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>Keeps one group's opacity the inverse of another's: shown as the source fades out past its edge.</summary>
public sealed class InverseGroupAlpha : Component
{
    [Authored] internal float _edge;
    [Authored] internal float _multiplier = 1f;
    [Authored] internal CanvasGroup? _target;
    [Authored] internal CanvasGroup? _source;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (!_target.IsAlive() || !_source.IsAlive()) return;
        _target.Alpha = 1f - Math.Clamp(_source.Alpha - _edge, 0f, 1f) * _multiplier;
    }
}
