/*
 * Carries the shop offers of a reply keyed by number, null when absent.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>Every shop offer by number.</summary>
public class GetWholeShopResponse(bool success, Dictionary<int, ShopItemModel>? shopItems) : Response(success)
{
    public Dictionary<int, ShopItemModel>? WholeShop = shopItems;
}
