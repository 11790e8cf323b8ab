using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Battle.Visuals;

/// <summary>Moves, scales and turns a child along authored curves while enabled, from the start each time it is enabled.</summary>
public sealed class SimpleTransformCurveAnimation : ManagedBehaviour
{
    [Authored] internal Curve? _xCurve;
    [Authored] internal Curve? _yCurve;
    [Authored] internal Curve? _scaleCurve;
    [Authored] internal Curve? _rotationCurve;
    [Authored] internal float _speed = 1f;
    [Authored] internal Transform? _child;

    /// <summary>Added to the time at which the curves are read.</summary>
    [Authored] internal float offset;

    private float _currentTime;

    public void ResetTime() => _currentTime = 0f;

    protected override void OnEnabled() => _currentTime = 0f;

    protected override void Update()
    {
        if (!_child.IsAlive()) return;
        _currentTime += Time.DeltaTime * _speed;
        var t = _currentTime + offset;
        _child!.LocalPosition = new Vector3(_xCurve?.Evaluate(t) ?? 0f, _yCurve?.Evaluate(t) ?? 0f, 0f);
        _child.LocalScale = Vector3.One * (_scaleCurve?.Evaluate(t) ?? 1f);
        _child.LocalEulerAngles = new Vector3(0f, 0f, _rotationCurve?.Evaluate(t) ?? 0f);
    }
}
