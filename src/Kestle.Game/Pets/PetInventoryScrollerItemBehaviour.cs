/*
 * Hands a grid cell to the PetInventoryItemContainer on the same scene object once the base
 * behaviour has set it up; a cell without an item is hidden and logged instead.
 */
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Pets;

/// <summary>How a pet inventory cell shows its item: through the cell's own pet inventory component.</summary>
public class PetInventoryScrollerItemBehaviour : ItemContainerBehaviour
{
    private PetInventoryItemContainer? _petInventoryItemContainer;

    public override void OnInitialize(ItemContainer cell)
    {
        if (cell.item == null)
        {
            cell.SceneObject.GetComponent<PetInventoryItemContainer>()?.Hide();
            Log.Error("PetInventoryScrollerItemBehaviour Item is null or default");
            return;
        }

        base.OnInitialize(cell);
        // Kept after the first lookup, so one behaviour must serve one cell only;
        // PetInventoryScrollerRow makes a new one each time.
        _petInventoryItemContainer ??= cell.SceneObject.GetComponent<PetInventoryItemContainer>();
        _petInventoryItemContainer?.Initialize(cell);
    }
}
