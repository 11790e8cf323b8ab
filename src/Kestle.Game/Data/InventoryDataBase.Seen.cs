using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

// Seen marks and the new-item badges that they drive.
public partial class InventoryDataBase
{
    public void UpdateSeenStatusOfItems(IEnumerable<Item> seenItems)
    {
        foreach (var item in seenItems) ItemsSeenData[item.ID.ToString()] = true;
    }

    /// <summary>Marks items seen on the server, then here; a failed request changes nothing.</summary>
    public async Task UpdateSeenStatusOfItemsOnServer(IReadOnlyList<Item> seenItems)
    {
        var (reply, error) = await KestleApi.SetSeenItems(ItemsDatabaseManager.GetSingleString(seenItems));
        if (reply != null && error == null) UpdateSeenStatusOfItems(seenItems);
    }

    /// <summary>Recomputes the three badges from the unseen marks of held items.</summary>
    public void UpdateUnseenItemsStatus()
    {
        HasUnseenItems = HasUnseenStickers = HasUnseenPetsOrSeeds = false;
        foreach (var (id, seen) in ItemsSeenData)
        {
            if (seen || inventory.Get(new Foundation.Text.ItemID(id)) is not { } item) continue;
            if (item is Seed or Pet) HasUnseenPetsOrSeeds = true;
            if (item is Apparel or Prop or LootBox or Bundle or PetShards or Seed or PetDice) HasUnseenItems = true;
            if (item is Sticker) HasUnseenStickers = true;
        }
    }
}
