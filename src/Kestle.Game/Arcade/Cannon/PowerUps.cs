namespace Kestle.Game.Arcade.Cannon;

/// <summary>The power-ups a child picks after each level-up; <see cref="NONE"/> is never offered.</summary>
public enum PowerUps
{
    NONE = 0,
    FASTER_PROJECTILE = 1,
    MULTI_SHOT = 2,
    INCREASE_DAMAGE = 3,
    AIRTIME_POWER = 4,
    SLOW_DOWN_ENEMY = 5,
    AOE_SHOT = 6,
    SPLIT_SHOT = 7,
}
