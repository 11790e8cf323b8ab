/*
 * Checks how a ride moves on its physics body, how race-clock animations step through their span
 * and how a spring rig answers an impulse. Each test builds scene objects, sets inputs, calls
 * EngineFrames.Run and reads the state back. The constructor injects the behaviour runner and
 * clears the global gravity and pause, so that a ride moves by its configured values. Make lists
 * what it creates, so that Dispose can destroy it before the shared gravity and frame loop are
 * restored.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.World;

/// <summary>
/// Gravity, time scale and the frame loop are process-wide; xUnit runs the tests of one collection
/// one after another, so they cannot change these under each other.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class RideMotionTests : IDisposable
{
    private readonly List<SceneObject> made = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the loop from before the
    /// injection, and gravity its value from before it is zeroed.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Vector2 gravity = Physics2D.Gravity;

    public RideMotionTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        Physics2D.Gravity = Vector2.Zero;
        // A test before may have left the game paused, and a paused game runs no fixed step: the rides would not move.
        Time.TimeScale = 1;
    }

    public void Dispose()
    {
        foreach (var one in made) one.DestroyImmediate();
        Physics2D.Gravity = gravity;
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void A_stalled_ride_brakes_to_the_cruise_less_the_whole_boost_and_its_inputs_are_kept_clamped()
    {
        var ride = Ride(new RideConfigAsset { _speed = 5f, _boost = 3f, _boostNoiseStrength = 1f, _acceleration = 40f, _maxForwardSpeed = 20f, _maxBackwardSpeed = 5f, _maxSidewaysSpeed = 5f, _grip = 10f, _maxRotation = 15f, _torque = 2f });
        ride.Freeze = false;
        ride.TargetBoost = -10f;
        ride.TargetSteer = 3f;

        EngineFrames.Run(60);

        // The inputs -10 and 3 read back as -1 and 1. At a boost of -1 the ride settles near a
        // speed of 1, which is 5 - 3 - 1.
        Assert.Equal(-1f, ride.TargetBoost);
        Assert.Equal(1f, ride.TargetSteer);
        Assert.Equal(1f, ride._rb.Velocity.Length(), 1);
        Assert.True(ride.Position.Y > 0.5f, "the ride went on up the track");
    }

    [Fact]
    public void A_ride_off_the_lane_is_put_back_on_its_edge_and_a_turn_past_the_limit_is_snapped_back()
    {
        var ride = Ride(new RideConfigAsset { _maxRotation = 15f, _torque = 1f, _grip = 1f, _maxForwardSpeed = 10f, _maxSidewaysSpeed = 1f });
        ride.Freeze = false;
        ride.Position = new Vector2(5f, 0f);
        ride.Rotation = 40f;

        // A frame shorter than the fixed step may run none; three run at least one.
        EngineFrames.Run(3);

        // The ride was placed at X 5 and the lane's edge lies at 3; the turn of 40 must end within
        // the limit of 15, with 0.01 left for rounding.
        Assert.Equal(3f, ride.Position.X, 2);
        Assert.InRange(ride._rb.Rotation, -15.01f, 15.01f);
    }

    [Fact]
    public void A_frozen_ride_does_not_move_whatever_its_inputs()
    {
        var ride = Ride(new RideConfigAsset { _speed = 5f, _acceleration = 40f, _maxForwardSpeed = 20f });
        ride.Freeze = true;
        ride.TargetBoost = 1f;

        EngineFrames.Run(10);

        Assert.Equal(Vector2.Zero, ride.Position);
        Assert.True(ride.Freeze);
    }

    [Fact]
    public void A_race_clock_animation_waits_at_0_before_its_span_applies_1_once_at_its_end_and_then_rests()
    {
        var waiting = Make("Waiting").AddComponent<Recorder>();
        var now = GlobalTime.Now;
        waiting.SetTweenSpan(new GlobalTimeSpan(now + 60_000, now + 120_000));
        EngineFrames.Run(3);
        // The span lies ahead, so whatever has been applied must be 0, and the animation stays
        // enabled to wait for its start.
        Assert.All(waiting.Applied, t => Assert.Equal(0f, t));
        Assert.True(waiting.Enabled);

        var done = Make("Done").AddComponent(new Recorder { _invert = true });
        done.SetTweenSpan(new GlobalTimeSpan(now - 120_000, now - 60_000));
        EngineFrames.Run(3);
        // Woken at 0 (shown inverted as 1), then the end once, inverted to 0.
        Assert.Equal([1f, 0f], done.Applied);
        Assert.False(done.Enabled);

        // Without the reset on waking, nothing at all may be applied before the span starts.
        var quiet = Make("Quiet").AddComponent(new Recorder { _resetOnAwake = false });
        quiet.SetTweenSpan(new GlobalTimeSpan(now + 60_000, now + 120_000));
        EngineFrames.Run(2);
        Assert.Empty(quiet.Applied);
    }

    [Fact]
    public void A_spring_left_alone_stays_still_and_an_impulse_moves_its_rig_by_the_smoothed_swing()
    {
        var rig = Make("Rig").AddComponent(new SpringRig { _impulse = new Tensor(new Vector3(0f, 0f, 5f), Vector3.Zero) });
        EngineFrames.Run(10);
        Assert.Equal(Vector3.Zero, rig.Transform.LocalPosition);

        rig.OneImpulse();
        EngineFrames.Run(5);
        // The impulse is along Z alone, so X must stay exactly 0.
        Assert.True(rig.Transform.LocalPosition.Z > 0f);
        Assert.Equal(0f, rig.Transform.LocalPosition.X);
    }

    private RideController Ride(RideConfigAsset config)
    {
        var host = Make("Ride");
        var body = host.AddComponent(new Rigidbody2D { GravityScale = 0f, AngularDrag = 4f });
        host.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 2f), IsTrigger = true });
        return host.AddComponent(new RideController { _asset = config, _rb = body });
    }

    private SceneObject Make(string name)
    {
        var one = new SceneObject(name);
        made.Add(one);
        return one;
    }

    /// <summary>
    /// Keeps the values handed to Apply in order, so that a test can check both what was shown and
    /// how often.
    /// </summary>
    private sealed class Recorder : TimeAnim
    {
        public List<float> Applied { get; } = [];

        protected override void Apply(UnitFloat t) => Applied.Add(t);
    }
}
