using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>
/// Drives a ride's flat body across the track (x) and along it (y) from a throttle and a steer, each fixed step: the
/// forward speed eases toward the throttle's, grip takes the sideways slide away, and a spring turns the heading
/// toward the steer with a little wander that grows with the distance driven.
/// </summary>
public sealed class RideController : ManagedBehaviour, IFixedUpdateLoop
{
    [Authored] internal Vector2 _positionMinMax = new(-3f, 3f);
    [Authored] internal RideConfigAsset _asset = null!;
    [Authored] internal Rigidbody2D _rb = null!;

    private Transform? _transform;
    private float _noiseSeed;
    private float _steerNoiseTime;

    /// <summary>Throttle, read from -1 (full brake) to 1 (full boost).</summary>
    public float TargetBoost { get; set; }

    /// <summary>Steer, read from -1 to 1; positive steers toward +x.</summary>
    public float TargetSteer { get; set; }

    /// <summary>True while the body is held: kinematic or not simulated. Setting it holds or frees the body.</summary>
    public bool Freeze
    {
        get => _rb.IsKinematic || !_rb.Simulated;
        set
        {
            _rb.IsKinematic = value;
            _rb.Simulated = !value;
            if (value)
            {
                _rb.Velocity = Vector2.Zero;
                _rb.AngularVelocity = 0f;
            }
        }
    }

    public Vector2 Position
    {
        get
        {
            var at = Transform.Position;
            return new Vector2(at.X, at.Y);
        }
        set => Transform.Position = new Vector3(value.X, value.Y, 0f);
    }

    /// <summary>The heading, in degrees about z.</summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalEulerAngles = new Vector3(0f, 0f, value);
    }

    protected override void OnAwake()
    {
        _transform = Transform;
        _noiseSeed = SharedRandom.Range(0f, 1000f);
    }

    public void OnFixedUpdate(float delta)
    {
        if (Freeze) return;
        var transform = _transform ?? Transform;
        KeepInLane(transform);
        TargetBoost = Math.Clamp(TargetBoost, -1f, 1f);
        TargetSteer = Math.Clamp(TargetSteer, -1f, 1f);
        var forward = Drive(transform, delta);
        Steer(forward, delta);
    }

    // Off the lane's edge, the ride is put back on it; its speed is left as it was.
    private void KeepInLane(Transform transform)
    {
        var at = transform.Position;
        if (at.X < _positionMinMax.X) transform.Position = at with { X = _positionMinMax.X };
        else if (at.X > _positionMinMax.Y) transform.Position = at with { X = _positionMinMax.Y };
    }

    private float Drive(Transform transform, float dt)
    {
        var up = Flat(transform.Up);
        var right = Flat(transform.Right);
        var velocity = _rb.Velocity;
        var forward = Vector2.Dot(velocity, up);
        var side = Vector2.Dot(velocity, right);
        var target = MathF.Max(0f, _asset.Speed + (TargetBoost * (_asset.Boost + _asset.BoostNoiseStrength)));
        forward = MoveTowards(forward, target, _asset.Acceleration * dt);
        side = MoveTowards(side, 0f, _asset.Grip * dt);
        // While the forward speed is held at a limit the slide is left free, so a ride at top speed still drifts.
        if (forward > _asset.MaxForwardSpeed) forward = _asset.MaxForwardSpeed;
        else if (forward < -_asset.MaxBackwardSpeed) forward = -_asset.MaxBackwardSpeed;
        else side = Math.Clamp(side, -_asset.MaxSidewaysSpeed, _asset.MaxSidewaysSpeed);
        _rb.Velocity = (right * side) + (up * forward);
        return forward;
    }

    private void Steer(float forward, float dt)
    {
        _steerNoiseTime += forward * _asset.SteerNoiseSpeed * dt;
        var n = Noise.Perlin(_steerNoiseTime, _noiseSeed);
        var target = _asset.MaxRotation * -(TargetSteer + (((2f * n) - 1f) * _asset.SteerNoiseStrength));
        var heading = _rb.Rotation;
        var rotation = heading;
        var error = target - rotation;
        error = Math.Clamp(error - (MathF.Floor(error / 360f) * 360f), 0f, 360f);
        if (error > 180f) error -= 360f;
        var angular = _rb.AngularVelocity + (error * _asset.Torque * dt);
        if (rotation > _asset.MaxRotation)
        {
            rotation = _asset.MaxRotation;
            if (angular > 0f) angular = 0f;
        }
        else if (rotation < -_asset.MaxRotation)
        {
            rotation = -_asset.MaxRotation;
            if (angular < 0f) angular = 0f;
        }
        // The ride's transform holds its heading: it is written only when the limit turned it back, since each write
        // moves the ride and its rider's every bone anew.
        if (rotation != heading) Rotation = rotation;
        _rb.AngularVelocity = angular;
    }

    /// <summary><paramref name="from"/> moved toward <paramref name="to"/> by at most <paramref name="step"/>.</summary>
    public static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + (to >= from ? step : -step);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
