/*
 * Fills one row of cells from the flat list of displayed items, beginning at the index the
 * scroller controller works out for the row.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Pets;

/// <summary>One row of the pet inventory grid; the tail cells of the last row are hidden.</summary>
public class PetInventoryScrollerRow : Component
{
    [Authored] internal List<ItemContainer> Items = [];

    public IReadOnlyList<ItemContainer> Cells => Items;

    public void SetCell(IReadOnlyList<Item> items, int start)
    {
        // An empty list leaves the cells as they are.
        if (items.Count == 0) return;
        for (var index = 0; index < Items.Count; index++)
        {
            var cell = Items[index];
            if (!cell.IsAlive()) continue;
            var at = start + index;
            // With 7 items and a start of 6, cell 0 takes item 6, while cells 1 and 2 point at 7
            // and 8, past the end, and are hidden.
            if (at < items.Count && items[at] is { } item)
            {
                cell.SceneObject.SetActive(true);
                cell.Set(item, Data.InventoryDataBase.Inventory, new PetInventoryScrollerItemBehaviour());
            }
            else
            {
                cell.SceneObject.GetComponent<PetInventoryItemContainer>()?.Hide();
            }
        }
    }
}
