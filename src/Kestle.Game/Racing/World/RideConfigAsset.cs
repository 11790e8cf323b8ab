using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>How a ride drives: its speeds, how quickly it reaches them, how it turns and how it wanders.</summary>
public sealed class RideConfigAsset : SettingsAsset
{
    [Authored] internal float _speed;
    [Authored] internal float _boost;
    [Authored] internal float _acceleration;
    [Authored] internal float _torque;
    [Authored] internal float _grip;
    [Authored] internal float _maxForwardSpeed;
    [Authored] internal float _maxBackwardSpeed;
    [Authored] internal float _maxSidewaysSpeed;
    [Authored] internal float _maxRotation;
    [Authored] internal float _steerNoiseStrength;
    [Authored] internal float _steerNoiseSpeed;
    [Authored] internal float _boostNoiseStrength;

    /// <summary>Forward speed at no throttle, in units a second.</summary>
    public float Speed => _speed;

    /// <summary>Forward speed added at full throttle and taken away at full brake.</summary>
    public float Boost => _boost;

    /// <summary>The most the forward speed changes in a second.</summary>
    public float Acceleration => _acceleration;

    /// <summary>Turning gained a second squared for each degree the heading is off.</summary>
    public float Torque => _torque;

    /// <summary>The most the sideways speed falls toward 0 in a second.</summary>
    public float Grip => _grip;

    public float MaxForwardSpeed => _maxForwardSpeed;

    public float MaxBackwardSpeed => _maxBackwardSpeed;

    public float MaxSidewaysSpeed => _maxSidewaysSpeed;

    /// <summary>The widest heading either way, in degrees, and the heading at full steer.</summary>
    public float MaxRotation => _maxRotation;

    public float SteerNoiseStrength => _steerNoiseStrength;

    /// <summary>How fast the wander changes for each unit driven.</summary>
    public float SteerNoiseSpeed => _steerNoiseSpeed;

    public float BoostNoiseStrength => _boostNoiseStrength;
}
