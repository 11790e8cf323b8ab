using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Pets;

/// <summary>One row of the team screen's grid: a fixed number of pet cards, left to right.</summary>
public class PetTeamRowView : Component
{
    [Authored] internal List<ItemContainer> PetItemContainerCells = [];

    public IReadOnlyList<ItemContainer> Cells => PetItemContainerCells;

    /// <summary>Shows one pet a cell; a cell without a pet (the end of the last row) is hidden.</summary>
    public void SetRow(IReadOnlyList<Pet?> pets)
    {
        for (var index = 0; index < PetItemContainerCells.Count; index++)
        {
            var cell = PetItemContainerCells[index];
            if (!cell.IsAlive()) continue;
            var pet = index < pets.Count ? pets[index] : null;
            cell.SceneObject.SetActive(pet != null);
            // The team's water pet is the card that the walk through feeding and sprouting a pet points at.
            if (cell.GetComponent<GameElement>() is { } element)
                element.id = pet is { IsEquipped: true, Element: PetElement.Water } ? PetSproutTutorial.BLUE_PET_BTN : "";
            if (pet != null) cell.Set(pet, Data.InventoryDataBase.Inventory, new PetItemContainerBehaviour());
        }
    }
}
