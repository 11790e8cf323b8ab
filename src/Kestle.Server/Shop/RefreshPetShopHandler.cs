using System.Text.Json.Serialization;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Shop;

/// <summary>
/// Draws new pet store offers for the asker: the day's first refresh is free, each later one costs Kestle bucks, and
/// no more than <see cref="DailyShops.MaxRefreshes"/> a day.
/// </summary>
[Action(9007)]
public sealed class RefreshPetShopHandler : IActionHandler<NoData, RefreshPetShopReply>
{
    public const string NoRefreshesLeftCode = "SHOP_NO_REFRESH";

    public async Task<RefreshPetShopReply> HandleAsync(NoData request, ActionContext context)
    {
        var refreshes = await DailyShops.RefreshesAsync(context);
        if (refreshes >= DailyShops.MaxRefreshes)
            throw new RequestRefusedException(NoRefreshesLeftCode, "No refreshes are left today.");
        var cost = DailyShops.RefreshCost(refreshes);
        if (cost > 0)
            await Holdings.SpendAsync(context.Data, context.AccountId, ShopCatalogue.KestleBuck, cost, "pet store refresh", context.Clock.UnixMilliseconds);
        await context.Data.ExecuteAsync(
            "INSERT INTO shop_refreshes (account_id, shop_day, refreshes) VALUES (@a, @day, 1) " +
            "ON CONFLICT (account_id, shop_day) DO UPDATE SET refreshes = shop_refreshes.refreshes + 1",
            ("a", context.AccountId), ("day", DailyShops.ShopDayOf(context)));
        return new RefreshPetShopReply(
            await DailyShops.ReadAsync(context),
            cost > 0 ? await Inventories.TotalsAsync(context, [ShopCatalogue.KestleBuck]) : []);
    }
}

/// <summary>
/// The shop with its new pet offers, and the total of the bucks a paid refresh spent. The shop's times are the shop
/// load's: they are not sent again.
/// </summary>
[KnownKeys("free_time_left", "daily_time_left", "weekly_time_left", "battle_time_left", "specials_time_left", "weekend_starting_in",
    "weekend_time_left", "nextKBRewardAmount", "nextKBRewardTimeLeft", "mega_offer_time_left")]
public sealed record RefreshPetShopReply(
    [property: JsonPropertyName("dailyShop")] ShopWire DailyShop,
    [property: JsonPropertyName("items")] IReadOnlyList<InventoryEntry> Items);
