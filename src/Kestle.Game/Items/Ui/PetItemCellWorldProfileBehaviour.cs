using Kestle.Engine.Tasks;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

/// <summary>
/// A pet that is only looked at (another player's on their profile, an inviter's in a battle invitation): its card
/// and stars, which cannot be selected. The look is set as the cell wakes, before it shows the seen marker, so an
/// unseen pet keeps its marker here.
/// </summary>
public class PetItemCellWorldProfileBehaviour : ItemContainerBehaviour
{
    public override void OnAwake()
    {
        PetItemContainerBehaviour.PlainLook(this);
        SetUp().Forget("setting up a pet card to look at");
    }

    private async Task SetUp()
    {
        if (Container is not { } cell || cell.Item is not Pet pet) return;
        await PetItemContainerBehaviour.ShowPet(cell, pet);
        cell.Interactable = false;
        ShowCheckmark = false;
    }
}
