using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>How a spring rig swings: its rest, stiffness, damping, speed and smoothing.</summary>
public sealed class SpringSettings
{
    [Authored] internal Tensor _offset = Tensor.Zero;
    [Authored] internal float _offsetTime = 0.2f;
    [Authored] internal Tensor _stiffness = Tensor.One;
    [Authored] internal Tensor _damping = Tensor.One * 10f;
    [Authored] internal float _timeScale = 50f;
    [Authored] internal float _offsetScale = 1f;
    [Authored] internal float _smoothing = 0.04f;

    public Tensor Offset => _offset;

    /// <summary>How fast the rest drifts toward <see cref="Offset"/>, a part a second.</summary>
    public float OffsetTime => _offsetTime;

    public Tensor Stiffness => _stiffness;

    public Tensor Damping => _damping;

    public float TimeScale => _timeScale;

    public float OffsetScale => _offsetScale;

    /// <summary>The time constant of the output's smoothing in seconds; 0 or less smooths nothing.</summary>
    public float Smoothing => _smoothing;
}
