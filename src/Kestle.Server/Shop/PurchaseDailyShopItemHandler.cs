using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Shop;

/// <summary>
/// Buys one entry of today's shop. The price and currency are the table's, whatever the request says; an entry sells
/// once a day ("UG001" after that).
/// </summary>
[Action(9004)]
public sealed class PurchaseDailyShopItemHandler : IActionHandler<ShopPurchaseRequest, ShopPurchaseReply>
{
    public const string AlreadyBoughtCode = "UG001";
    public const string NotOfferedCode = "UG034";

    public async Task<ShopPurchaseReply> HandleAsync(ShopPurchaseRequest request, ActionContext context)
    {
        var day = DailyShops.DayOf(context.Clock.GetUtcNow());
        var offer = DailyShops.Offer(request.Category, day);
        var item = offer.FirstOrDefault(entry => string.Equals(entry.Id, request.ItemId, StringComparison.OrdinalIgnoreCase))
            ?? throw new RequestRefusedException(NotOfferedCode, "That is not in today's shop.");
        var inserted = await context.Data.ExecuteAsync(
            "INSERT INTO shop_purchases (account_id, shop_day, category, item_id, bought_at) VALUES (@a, @day, @category, @item, @now) " +
            "ON CONFLICT (account_id, shop_day, category, item_id) DO NOTHING",
            ("a", context.AccountId), ("day", day), ("category", request.Category), ("item", item.Id), ("now", context.Clock.UnixMilliseconds));
        if (inserted == 0) throw new RequestRefusedException(AlreadyBoughtCode, "You bought that today already.");
        var (currency, price) = item.Price!.Value;
        await Holdings.BuyAsync(context.Data, context.AccountId, currency, price, item.Id, 1, "daily shop", context.Clock.UnixMilliseconds);
        return new ShopPurchaseReply(
            await DailyShops.ReadAsync(context), await Inventories.TotalsAsync(context, [item.Id, currency]), [new InventoryEntry(item.Id, 1)]);
    }
}

public sealed record ShopPurchaseRequest(string ItemId, string Category, int Index = 0, string CurrencyItemId = "", string ElementType = "");

public sealed record ShopPurchaseReply(
    [property: System.Text.Json.Serialization.JsonPropertyName("dailyShop")] ShopWire DailyShop,
    IReadOnlyList<InventoryEntry> Items,
    IReadOnlyList<InventoryEntry> Rewards);
