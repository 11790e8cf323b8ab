using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Arcade.Soccer.ZereziZurozu;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>What a soccer target gives when hit.</summary>
public enum BonusItemType
{
    /// <summary>A crate standing in the goal: points on the goal that follows.</summary>
    BullsEye = 0,

    /// <summary>A moving target: seconds for the clock at once.</summary>
    BonusTime = 1,
}

/// <summary>How a bonus target moves inside its rectangle.</summary>
public enum BonusMoveBehavior
{
    LeftRight = 0,
    UpDown = 1,
    Zigzag = 2,
}

/// <summary>
/// A soccer target: a crate worth points or a bonus target worth seconds. The flying ball finds it ahead of contact and
/// hits it once; it then bursts and removes itself. Bonus targets move inside the goal mouth, turning at its edges.
/// </summary>
public sealed class Bullseye : ManagedBehaviour, IFixedUpdateLoop
{
    [Authored] internal int _scoreAddition = 5;
    [Authored] internal float _moveSpeed = 1f;
    [Authored] internal BonusItemType _bonusItemType;
    [Authored] internal BonusMoveBehavior _moveBehavior;
    [Authored] internal float _explosionLife = 1f;
    [Authored] internal SceneObject? _explosion;

    private bool hasTriggered;
    private Collider? collider;
    private Vector3 moveDirection;
    private Vector2 lowLeft;
    private Vector2 upperRight;

    public bool HasTriggered => hasTriggered;

    public Vector3 MoveDirection => moveDirection;

    protected override void OnAwake()
    {
        collider = GetComponent<Collider>();
        if (!collider.IsAlive())
        {
            Log.Error("Bullseye" + ": Collider not found on " + SceneObject.Name);
            SceneObject.Destroy();
            return;
        }
        moveDirection = _moveBehavior switch
        {
            BonusMoveBehavior.LeftRight => new Vector3(1f, 0f, 0f),
            BonusMoveBehavior.UpDown => new Vector3(0f, 1f, 0f),
            _ => new Vector3(0.70710677f, -0.70710677f, 0f),
        };
    }

    /// <summary>The rectangle, in world x and y, that a bonus target moves in.</summary>
    public void SetBoundary(Vector2 lowLeft, Vector2 upperRight)
    {
        this.lowLeft = lowLeft;
        this.upperRight = upperRight;
    }

    public void OnFixedUpdate(float delta)
    {
        if (_bonusItemType != BonusItemType.BonusTime || hasTriggered) return;
        var position = Transform.Position + (moveDirection * _moveSpeed * delta);
        Transform.Position = position;
        switch (_moveBehavior)
        {
            case BonusMoveBehavior.LeftRight:
                if (position.X > upperRight.X) moveDirection = new Vector3(-1f, 0f, 0f);
                else if (position.X < lowLeft.X) moveDirection = new Vector3(1f, 0f, 0f);
                break;
            case BonusMoveBehavior.UpDown:
                if (position.Y > upperRight.Y) moveDirection = new Vector3(0f, -1f, 0f);
                else if (position.Y < lowLeft.Y) moveDirection = new Vector3(0f, 1f, 0f);
                break;
            default:
                // Mirrored on the first side crossed: right, left, top, bottom.
                if (position.X > upperRight.X) moveDirection = Vector3.Reflect(moveDirection, new Vector3(-1f, 0f, 0f));
                else if (position.X < lowLeft.X) moveDirection = Vector3.Reflect(moveDirection, new Vector3(1f, 0f, 0f));
                else if (position.Y > upperRight.Y) moveDirection = Vector3.Reflect(moveDirection, new Vector3(0f, -1f, 0f));
                else if (position.Y < lowLeft.Y) moveDirection = Vector3.Reflect(moveDirection, new Vector3(0f, 1f, 0f));
                break;
        }
    }

    /// <summary>Hit by the ball, at most once: its points or seconds are told, it bursts and removes itself.</summary>
    public void HitBullseye()
    {
        if (hasTriggered) return;
        hasTriggered = true;
        Transform.LocalRotation = Quaternion.Identity;
        if (collider.IsAlive())
        {
            collider!.Enabled = false;
            collider.IsTrigger = false;
        }
        if (_bonusItemType == BonusItemType.BonusTime) EventManager.OnBonusTimePicked?.Invoke(_scoreAddition);
        else EventManager.CrateCollected?.Invoke(_scoreAddition);
        Explode();
        SceneObject.Destroy();
    }

    /// <summary>The burst, set free of the target so that it outlives it, for its own short life.</summary>
    public void Explode()
    {
        if (!_explosion.IsAlive()) return;
        _explosion!.SetActive(true);
        _explosion.Transform.SetParent(null, keepWorldPose: true);
        _explosion.Destroy(_explosionLife);
    }
}
