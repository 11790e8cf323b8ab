using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The field's far edge: an enemy that crosses it has left the game and goes, back to its pool when one lent it.</summary>
public sealed class ObjectDestroyer : Component, ITriggerHandler2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag != EnemyBase.EnemyTag) return;
        if (other.SceneObject.GetComponent<EnemyBase>() is { } enemy) enemy.Leave();
        else other.SceneObject.Destroy();
    }
}
