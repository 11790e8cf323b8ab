/*
 * Buys one item with a chosen currency, naming both by id and sending no price. Unlike most
 * requests here it calls SendRequestTask directly and reads the reply through ReadWhenNoError, so
 * callers should look at the error before the response.
 */
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Unlocks an item by paying its price in the given currency.</summary>
    public static async Task<(DailyShopItemPurchaseResponse? Response, ServerError? Error)> AttemptToUnlock(ItemID id, ItemID currencyItemId)
    {
        data.Clear();
        data.Add("item_id", id);
        data.Add("currency_item_id", currencyItemId);
        var (reply, error) = await SendRequestTask("AttemptToUnlock", OutboundActionIds.AttemptToUnlock, 3, CancellationToken.None, MainNetwork, showError: true);
        return ReadWhenNoError<DailyShopItemPurchaseResponse>(reply, error);
    }
}
