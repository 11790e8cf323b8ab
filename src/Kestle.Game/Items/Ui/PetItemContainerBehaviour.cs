using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

/// <summary>A row of the player's own pet team: the pet's card and stars, and a level-up marker when it can be upgraded.</summary>
public class PetItemContainerBehaviour : ItemContainerBehaviour
{
    public override void OnSet(ItemContainer cell)
    {
        PlainLook(this);
        if (cell.Item is not Pet pet) return;
        ShowLevelUpIndicator = PetBattleDataBase.IsPetUpgradeAvailable(pet);
        ShowPet(cell, pet).Forget("setting up a pet card");
    }

    /// <summary>The look of a pet card: no outline, name, info line, effect icons, seen marker or level-up marker.</summary>
    internal static void PlainLook(ItemContainerBehaviour behaviour)
    {
        behaviour.HideOutline();
        behaviour.BecomeNameless();
        behaviour.HideInfo();
        behaviour.ShowEffectIcons(VisualEffect.None);
        behaviour.ShowSeenMarker = false;
        behaviour.ShowLevelUpIndicator = false;
    }

    /// <summary>
    /// Shows the pet's stars where the cell has a star row and sets its card up. The row is found while hidden too: a
    /// card that last held a locked pet has its stars hidden until the card's set-up shows them again.
    /// </summary>
    internal static Task ShowPet(ItemContainer cell, Pet pet)
    {
        cell.SceneObject.GetComponentInChildren<PetStars>(includeInactive: true)?.ShowStars(pet.StarsLevel);
        return cell.SceneObject.GetComponentInChildren<PetCard>() is { } card ? card.Setup(pet) : Task.CompletedTask;
    }
}
