using System.Numerics;
using Dirivavav.Racers.Game;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Racing.World;

/// <summary>The free distance ahead along the object's up axis, by a thin ray each fixed step; -1 when nothing is met.</summary>
public sealed class CircleCastSensor : Component
{
    public static readonly RaycastHit2D[] HitsBuffer = new RaycastHit2D[1];

    [Authored] internal float _maxDistance;
    [Authored] internal LayerMaskAsset? _ridesMask;
    [Authored] internal LayerMaskAsset? _wallsMask;
    [Authored] internal Rigidbody2D? _rb;

    private float _distance = -1f;

    public float Distance => _distance;

    protected override void FixedUpdate()
    {
        var at = Transform.Position;
        var up = Transform.Up;
        var count = Physics2D.RaycastNonAlloc(new Vector2(at.X, at.Y), new Vector2(up.X, up.Y), HitsBuffer, _maxDistance, (uint)_ridesMask | _wallsMask);
        _distance = SensorHits.Nearest(HitsBuffer, count, _rb);
    }
}

/// <summary>The free distance ahead along the object's up axis, by a swept disc each fixed step; -1 when nothing is met.</summary>
public sealed class RayCastSensor : Component
{
    public static readonly RaycastHit2D[] HitsBuffer = new RaycastHit2D[10];

    [Authored] internal float _maxDistance;
    [Authored] internal float _radius;
    [Authored] internal LayerMaskAsset? _carsMask;
    [Authored] internal LayerMaskAsset? _wallsMask;
    [Authored] internal Rigidbody2D? _rb;

    private float _distance = -1f;

    public float Distance => _distance;

    protected override void FixedUpdate()
    {
        var at = Transform.Position;
        var up = Transform.Up;
        var count = Physics2D.CircleCastNonAlloc(new Vector2(at.X, at.Y), _radius, new Vector2(up.X, up.Y), HitsBuffer, _maxDistance, (uint)_carsMask | _wallsMask);
        _distance = SensorHits.Nearest(HitsBuffer, count, _rb);
    }
}

internal static class SensorHits
{
    /// <summary>The smallest distance of a hit that is not on <paramref name="own"/>; -1 when there is none.</summary>
    public static float Nearest(RaycastHit2D[] hits, int count, Rigidbody2D? own)
    {
        var best = -1f;
        for (var i = 0; i < count; i++)
        {
            if (own is not null && hits[i].Rigidbody == own) continue;
            if (best < 0f || hits[i].Distance < best) best = hits[i].Distance;
        }
        return best;
    }
}
