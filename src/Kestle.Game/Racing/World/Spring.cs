using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>A damped spring in six components that impulses set swinging and that settles back to its rest.</summary>
public sealed class Spring
{
    [Authored] internal SpringSettings _settings = new();

    private Tensor _offset = Tensor.Zero;
    private Tensor _current = Tensor.Zero;
    private Tensor _smoothCurrent = Tensor.Zero;
    private Tensor _velocity = Tensor.Zero;

    /// <summary>The rest plus the smoothed swing.</summary>
    public Tensor Smooth => _offset + _smoothCurrent;

    public void AddImpulse(Tensor impulse) => _velocity += impulse;

    public void Tick(float dt)
    {
        var s = _settings;
        _offset += (s.Offset - _offset) * Math.Clamp(s.OffsetTime * dt, 0f, 1f);
        _velocity = (_velocity + (-s.Stiffness * _current * dt)) * (Tensor.One - (s.Damping * dt));
        _current += _velocity * s.TimeScale * dt;
        var target = _current * s.OffsetScale;
        _smoothCurrent = s.Smoothing > 0f ? _smoothCurrent + ((target - _smoothCurrent) * Math.Clamp(dt / s.Smoothing, 0f, 1f)) : target;
    }
}
