using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>What the waves and the balls ask of every enemy.</summary>
public interface iEnemy
{
    void Attack();

    void Move();

    /// <summary>Multiplies the enemy's full health.</summary>
    void setHealth(float health);

    /// <summary>A splash of <paramref name="damage"/>.</summary>
    void applyDamage(float damage);

    /// <summary>A hit on a weak point.</summary>
    void applyDoubleDamage(float damage);

    /// <summary>A direct hit: the ball's damage and its air-time bonus.</summary>
    void atCollisionWithBall(float[] parameters);

    /// <summary>Divides the speed for a while.</summary>
    void onSlowdownMovement(float slowdownFactor);

    /// <summary>Multiplies the speed.</summary>
    void setSpeed(float speedMultiplyer);

    void StartCrying();

    void setTarget(Transform target);
}

/// <summary>Whether an enemy still fights or is going through its death.</summary>
public enum EnemyState
{
    alive = 0,
    dead = 1,
}
