/*
 * Builds a daily shop purchase in the shared dictionary, sends it over the main network and reads
 * the reply into a purchase record and error pair.
 */
using Kestle.Game.Battle;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Buys one entry of today's shop, named by its category and place, in the given currency.</summary>
    public static async Task<(DailyShopItemPurchaseResponse? Record, ServerError? Error)> PurchaseDailyShopItem(
        ItemID id, string category, int index, string currencyItemId, PetElement? elementType)
    {
        data.Clear();
        data["item_id"] = id.ToString();
        data["category"] = category;
        data["index"] = index;
        data["currency_item_id"] = currencyItemId;
        // The element is sent only when the caller gives one; for null the key stays absent, since
        // Clear has removed any value from an earlier purchase.
        if (elementType is { } element) data["element_type"] = element.ToString();
        var (reply, error) = await SendRequestTask("PurchaseDailyShopItem", OutboundActionIds.PurchaseDailyShopItem, 3, CancellationToken.None, MainNetwork, showError: false);
        return Read<DailyShopItemPurchaseResponse>(reply, error);
    }
}
