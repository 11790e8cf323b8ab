using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: gives the player an item; the new totals reach the inventory, shown as a reward when asked.</summary>
    public static async Task<ServerItem[]?> AddServerItem(ItemID itemId, int qty, bool showRewards)
    {
        data.Clear();
        data.Add("item_id", itemId);
        data.Add("qty", qty);
        var (reply, _) = await GeneralQueryTask("AddServerItem", OutboundActionIds.AddServerItem, true, CancellationToken.None, MainNetwork);
        if (Read<ChangedItemsResponse>(reply, null).Record?.items is not { } items) return null;
        await InventoryDataBase.CollectRewards(items, CancellationToken.None, showRewards);
        return items;
    }
}
