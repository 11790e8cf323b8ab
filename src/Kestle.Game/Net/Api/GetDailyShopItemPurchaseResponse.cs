using Kestle.Game.Items;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Net.Api;

/// <summary>The daily shop and the items after a purchase.</summary>
public class GetDailyShopItemPurchaseResponse(bool success, DailyShop? dailyShop, ServerItem[]? inventory) : Response(success)
{
    public DailyShop? dailyShop = dailyShop;
    public ServerItem[]? inventory = inventory;
}
