using System.Text.Json.Serialization;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Shop;

/// <summary>
/// Buys or claims one offer of the asker's shop, found by its section and place and checked against the item the game
/// names. The price and currency are the catalogue's, whatever the request says: a request naming another currency is
/// refused. A gift, a deal or an item held one at a time sells once in its period ("UG001" after that), an item that
/// stacks as often as the child can pay; the second free gift waits until the afternoon.
/// </summary>
[Action(9004)]
public sealed class PurchaseDailyShopItemHandler : IActionHandler<ShopPurchaseRequest, ShopPurchaseReply>
{
    public const string AlreadyBoughtCode = "UG001";
    public const string NotOfferedCode = "UG034";
    public const string TooEarlyCode = "SHOP_TOO_EARLY";

    public async Task<ShopPurchaseReply> HandleAsync(ShopPurchaseRequest request, ActionContext context)
    {
        var offers = await DailyShops.OfferAsync(context, request.Category);
        var offer = request.Index >= 0 && request.Index < offers.Count ? offers[request.Index] : null;
        if (offer is null || !string.Equals(offer.ItemId, request.ItemId, StringComparison.OrdinalIgnoreCase)
            || (request.CurrencyItemId.Length > 0 && !string.Equals(offer.Currency, request.CurrencyItemId, StringComparison.OrdinalIgnoreCase)))
            throw new RequestRefusedException(NotOfferedCode, "That is not in the shop now.");

        if (request.Category == ShopCatalogue.FreeDaily && request.Index > 0 && !DailyShops.IsAfternoon(context))
            throw new RequestRefusedException(TooEarlyCode, "This gift opens in the afternoon.");

        var itemId = ItemTable.Spell(offer.ItemId) ?? throw new RequestRefusedException(NotOfferedCode, "That is not in the shop now.");
        var period = DailyShops.PeriodOf(request.Category, context);
        var inserted = await context.Data.ExecuteAsync(
            "INSERT INTO shop_purchases (account_id, shop_day, category, item_id, bought_at) VALUES (@a, @day, @category, @item, @now) " +
            "ON CONFLICT (account_id, shop_day, category, item_id) DO NOTHING",
            ("a", context.AccountId), ("day", period), ("category", request.Category), ("item", itemId), ("now", context.Clock.UnixMilliseconds));
        if (inserted == 0 && ShopCatalogue.SellsOnce(offer)) throw new RequestRefusedException(AlreadyBoughtCode, "You have that one already.");

        var reason = offer.IsGift ? "shop gift" : "daily shop";
        if (offer.IsGift)
        {
            if (await Holdings.GrantAsync(context.Data, context.AccountId, itemId, offer.Qty, reason, context.Clock.UnixMilliseconds) == 0)
                throw new RequestRefusedException(Holdings.BadAmountCode, "You can't hold any more of that.");
        }
        else
        {
            await Holdings.BuyAsync(context.Data, context.AccountId, offer.Currency, offer.Price, itemId, offer.Qty, reason, context.Clock.UnixMilliseconds);
        }

        return new ShopPurchaseReply(
            await DailyShops.ReadAsync(context),
            await Inventories.TotalsAsync(context, [itemId, offer.Currency]),
            [new InventoryEntry(itemId, offer.Qty)]);
    }
}

public sealed record ShopPurchaseRequest(string ItemId, string Category, [InRange(-1, 999)] int Index = 0, string CurrencyItemId = "", string ElementType = "");

/// <summary>The shop after a purchase, the totals it changed and what it granted; the shop sells no pets, so no "pet".</summary>
[KnownKeys("pet")]
public sealed record ShopPurchaseReply(
    [property: JsonPropertyName("dailyShop")] ShopWire DailyShop,
    IReadOnlyList<InventoryEntry> Items,
    IReadOnlyList<InventoryEntry> Rewards);
