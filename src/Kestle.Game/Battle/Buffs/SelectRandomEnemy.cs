/*
 * Play asks the battle manager for a new random enemy pet, but only when the parent pet's owner is
 * the opponent.
 */
using Kestle.Game.Battle.Core;

namespace Kestle.Game.Battle.Buffs;

/// <summary>When the opponent's pet plays, the local player's target is drawn again.</summary>
public class SelectRandomEnemy : BaseBuffVisualComponent
{
    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // Owners are compared as text, since OwnedBy holds the player's ID in string form. Without
        // a manager or opponent nothing happens.
        if (PetBattleInGameManager.Instance is { } manager && manager.OpponentPlayer is { } opponent && parentPet.OwnedBy == opponent.ID.ToString())
        {
            manager.SelectRandomEnemyPet();
        }
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
    }
}
