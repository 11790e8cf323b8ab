using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>An enemy's life state, which the balls read: a dying enemy is passed through.</summary>
public sealed class EnemyStateHelper : Component
{
    public EnemyState enemyState = EnemyState.alive;

    public void SetEnemyState(EnemyState state) => enemyState = state;

    public EnemyState GetEnemyState() => enemyState;
}
