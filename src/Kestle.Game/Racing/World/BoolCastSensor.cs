using System.Numerics;
using Dirivavav.Racers.Game;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>
/// Looks for the nearest ride or wall in one direction every few tenths of a second, by sweeping a disc, and keeps
/// where it was met relative to the sensor. The first look comes at a random moment so that many rides' sensors do
/// not all look on the same step.
/// </summary>
public sealed class BoolCastSensor : ManagedBehaviour, IFixedUpdateLoop
{
    /// <summary>The hits of one sweep, shared by every sensor and good only during that sweep.</summary>
    public static readonly RaycastHit2D[] HitsBuffer = new RaycastHit2D[10];

    [Authored] internal float _updateDelay = 0.2f;
    [Authored] internal float _maxDistance;
    [Authored] internal float _radius;
    [Authored] internal Vector2 _direction;
    [Authored] internal LayerMaskAsset? _ridesMask;
    [Authored] internal LayerMaskAsset? _wallsMask;

    private Rigidbody2D? _rb;
    private float _updateTimer;

    /// <summary>Where the nearest obstacle was met, from the sensor, in world axes; none when nothing was near.</summary>
    public Vector2? LocalHit { get; private set; }

    protected override void OnAwake() => _rb = SceneObject.GetComponentInParent<Rigidbody2D>();

    protected override void OnEnabled() => _updateTimer = (float)Time.FixedTime + SharedRandom.Range(0f, _updateDelay);

    public void OnFixedUpdate(float delta)
    {
        var now = (float)Time.FixedTime;
        if (_updateTimer > now) return;
        _updateTimer = now + _updateDelay;
        var at = Transform.Position;
        var origin = new Vector2(at.X, at.Y);
        var count = Physics2D.CircleCastNonAlloc(origin, _radius, _direction, HitsBuffer, _maxDistance, (uint)_ridesMask | _wallsMask);
        LocalHit = Nearest(count, _rb, out var point) ? point - origin : null;
    }

    // The nearest hit that is not the sensor's own ride.
    private static bool Nearest(int count, Rigidbody2D? own, out Vector2 point)
    {
        point = default;
        var best = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = HitsBuffer[i];
            if (own is not null && hit.Rigidbody == own) continue;
            if (hit.Distance < best)
            {
                best = hit.Distance;
                point = hit.Point;
            }
        }
        return float.IsFinite(best);
    }
}
