using System.Numerics;
using Dirivavav.Racers.Game;
using Dirivavav.Racers.Game.Visions;
using Kestle.Content.Characters;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Racing.World;
using Kestle.Racers;
using static Kestle.Content.Arcade.ArcadeSceneParts;

namespace Kestle.Content.Racing.World;

/// <summary>
/// The template every racer's ride is copied from: a flat body on the ride layer that drives itself, its four
/// proximity sensors, the catch-up, the stretch of track it needs in view, and the seat where its rider and model go.
/// </summary>
internal static class RaceRide
{
    private static readonly LayerMaskAsset Rides = new() { _value = 1u << RaceLook.RideLayer };
    private static readonly LayerMaskAsset Walls = new() { _value = 1u << RaceLook.WallLayer };

    // Cruising at 14 a second, 6 more at full boost; the heading springs toward the steer and is damped by the body.
    private static readonly RideConfigAsset Config = new()
    {
        _speed = 14f,
        _boost = 7f,
        _acceleration = 9f,
        _torque = 9f,
        _grip = 14f,
        _maxForwardSpeed = 24f,
        _maxBackwardSpeed = 2f,
        _maxSidewaysSpeed = 4f,
        _maxRotation = 14f,
        _steerNoiseStrength = 0.18f,
        _steerNoiseSpeed = 0.04f,
        _boostNoiseStrength = 0f,
    };

    public static RacersGameRide Build(Transform parent)
    {
        var root = Node("Ride", parent);
        root.Layer = RaceLook.RideLayer;
        var body = root.AddComponent(new Rigidbody2D { GravityScale = 0f, AngularDrag = 7f, Drag = 0f });
        // The standing comes from the race's ranking, not from bumping: rides pass through each other and only see.
        root.AddComponent(new BoxCollider2D { Size = Constants.Ride.Size, IsTrigger = true });
        var controller = root.AddComponent(new RideController { _asset = Config, _rb = body });
        var catchUp = root.AddComponent<RideRubberBanding>();

        var sensors = root.AddComponent(new RideSensors
        {
            _front = Sensor("Front", root.Transform, new Vector2(0f, 1.3f), Vector2.UnitY, 5f, 0.45f),
            _back = Sensor("Back", root.Transform, new Vector2(0f, -1.3f), -Vector2.UnitY, 3f, 0.45f),
            _left = Sensor("Left", root.Transform, new Vector2(-0.6f, 0f), -Vector2.UnitX, 1.2f, 0.4f),
            _right = Sensor("Right", root.Transform, new Vector2(0.6f, 0f), Vector2.UnitX, 1.2f, 0.4f),
        });

        // Kestles and ride models face -z when made; on the track they face along it.
        var holder = Node("Visual", root.Transform);
        holder.Transform.LocalEulerAngles = RaceLook.FacingAlong;
        var pivot = Node("Pivot", holder.Transform).AddComponent<RideVisualPivot>();
        var rider = Rider();
        rider.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var visual = holder.AddComponent(new CharacterOnRide { _pivot = pivot, _character = rider.Visual as Game.Characters.Visuals.UpdatedVisuals, _isPlayerRide = false });

        var ride = root.AddComponent(new RacersGameRide
        {
            _visual = visual,
            _sensors = sensors,
            _controller = controller,
            _visualPivot = pivot,
            _rubberBanding = catchUp,
        });
        root.AddComponent(new RideVision { _ride = ride });
        return ride;
    }

    /// <summary>
    /// A Kestle that wears the look it is given for its racer and never puts on the signed-in child's own, as a Kestle
    /// does by itself each time it is shown, which would dress every racer as the child once seated. Carried by its ride,
    /// it takes no steps.
    /// </summary>
    public static Character Rider()
    {
        var rider = KestleModel.Build("Rider");
        rider.isMyPlayer = false;
        rider.autoLoadFromPlayerData = false;
        rider.autoLoadExpressionsAndColors = false;
        // Its ride moves it at a walker's speed and more, and the ride makes its own sounds.
        rider.GetComponent<CharacterFootsteps>()!.Enabled = false;
        return rider;
    }

    private static BoolCastSensor Sensor(string name, Transform ride, Vector2 at, Vector2 direction, float distance, float radius) =>
        Node(name, ride, new Vector3(at, 0f)).AddComponent(new BoolCastSensor
        {
            _direction = direction,
            _maxDistance = distance,
            _radius = radius,
            _ridesMask = Rides,
            _wallsMask = Walls,
        });
}
