/*
 * Defines a step applied to one object of a group by its index and the group's size, and one such
 * step that tweens the object outwards along its own spoke of a circle. Apply keeps no state
 * between calls.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Something done to each object a spawner prepares.</summary>
public abstract class PostSpawnBehaviour : Component
{
    public abstract void Apply(int currentIndex, int totalCount, Transform transform);
}

/// <summary>Fans the prepared objects out evenly round a circle from where each stands.</summary>
public class PostSpawnRadial : PostSpawnBehaviour
{
    [Authored] internal Vector3 _startingVector = new(-1f, 0f, 0f);
    [Authored] internal float _angle = 360f;
    [Authored] internal float _spawnRadius = 2.4f;
    [Authored] internal Vector3 _rotationPivotAxis = new(0f, 0f, 1f);
    [Authored] internal float _duration;
    [Authored] internal Ease _ease = Ease.OutQuad;
    [Authored] internal AudioClip? _clip;

    public override void Apply(int currentIndex, int totalCount, Transform transform)
    {
        // Dividing by the count, not the count less one, keeps a full circle's last object off the
        // first: 4 objects at 360 stand at 0, 90, 180 and 270 degrees.
        var turn = totalCount == 0 ? 0f : _angle * currentIndex / totalCount;
        // The rotation needs a unit axis; a zero axis cannot be normalized, so z stands in.
        var axis = _rotationPivotAxis.LengthSquared() > 0f ? Vector3.Normalize(_rotationPivotAxis) : Vector3.UnitZ;
        var direction = Vector3.Transform(_startingVector, Quaternion.CreateFromAxisAngle(axis, float.DegreesToRadians(turn)));
        _ = transform.TweenPosition(transform.Position + (direction * _spawnRadius), _duration).SetEase(_ease);
        BuffPets.Sound(_clip, stopPrevious: true);
    }
}
