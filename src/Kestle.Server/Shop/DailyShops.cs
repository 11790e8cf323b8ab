using System.Text.Json.Serialization;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Shop;

/// <summary>
/// The shop of a day: the purchasable items of the item table by kind, at the table's prices, with a day's choice of
/// four for the boutique. A day starts at midnight UTC; what an account bought that day shows as purchased.
/// </summary>
public static class DailyShops
{
    public const int BoutiqueSize = 4;

    private static readonly Dictionary<string, string[]> Kinds = new()
    {
        ["pet_store"] = ["Seed", "PetDice"],
        ["boutique"] = ["Hat", "Shirt", "Glasses"],
        ["battle_shop"] = ["ExpBook", "PetShards"],
        ["kestle_bucks"] = ["KestleBuckBundle"],
        ["weekly_deals"] = ["LootBox"],
    };

    public static long DayOf(DateTimeOffset now) => new DateTimeOffset(now.Year, now.Month, now.Day, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>The entries of a category on a day, in a fixed order.</summary>
    public static List<TableItem> Offer(string category, long day)
    {
        if (!Kinds.TryGetValue(category, out var kinds)) return [];
        var items = ItemTable.All.Where(item => kinds.Contains(item.Type) && item.Price is not null).ToList();
        if (category != "boutique" || items.Count <= BoutiqueSize) return items;
        var start = (int)(day / 86_400_000 % items.Count);
        return [.. Enumerable.Range(0, BoutiqueSize).Select(offset => items[(start + offset) % items.Count])];
    }

    public static async Task<ShopWire> ReadAsync(ActionContext context)
    {
        var day = DayOf(context.Clock.GetUtcNow());
        var bought = await context.Data.QueryAsync(
            "SELECT category, item_id FROM shop_purchases WHERE account_id = @a AND shop_day = @day",
            row => (row.Text("category"), row.Text("item_id")), ("a", context.AccountId), ("day", day));
        List<ShopEntry> Entries(string category) =>
            [.. Offer(category, day).Select(item => Entry(item, bought.Contains((category, item.Id))))];
        return new ShopWire(
            true, [], Entries("pet_store"), "", false, Entries("boutique"), "", false, Entries("battle_shop"), "", false,
            [], "", false, Entries("weekly_deals"), "", false, Entries("kestle_bucks"), "", false, [], "", false,
            day / 86_400_000, day, bought.Count > 0, 0, 0, 0);
    }

    private static ShopEntry Entry(TableItem item, bool purchased)
    {
        var (currency, price) = item.Price!.Value;
        return new ShopEntry(item.Id, price, price, ItemTable.Spell(currency) ?? currency, purchased, 1, 0, [], []);
    }
}

public sealed record ShopEntry(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("original_price")] long OriginalPrice,
    [property: JsonPropertyName("price")] long Price,
    [property: JsonPropertyName("currency_item_id")] string CurrencyItemId,
    [property: JsonPropertyName("purchased")] bool Purchased,
    [property: JsonPropertyName("qty")] long Qty,
    [property: JsonPropertyName("stars")] long Stars,
    [property: JsonPropertyName("variants")] IReadOnlyList<ShopEntry> Variants,
    [property: JsonPropertyName("additional_items")] IReadOnlyList<ShopEntry> AdditionalItems);

/// <summary>A day's shop under the keys the game reads it by.</summary>
public sealed record ShopWire(
    [property: JsonPropertyName("success")] bool Success,
    [property: JsonPropertyName("battle_pass")] IReadOnlyList<ShopEntry> BattlePass,
    [property: JsonPropertyName("pet_store")] IReadOnlyList<ShopEntry> PetStore,
    [property: JsonPropertyName("pet_store_sale_description")] string PetStoreSaleDescription,
    [property: JsonPropertyName("pet_store_sale_active")] bool PetStoreSaleActive,
    [property: JsonPropertyName("boutique")] IReadOnlyList<ShopEntry> Boutique,
    [property: JsonPropertyName("boutique_sale_description")] string BoutiqueSaleDescription,
    [property: JsonPropertyName("boutique_sale_active")] bool BoutiqueSaleActive,
    [property: JsonPropertyName("battle_shop")] IReadOnlyList<ShopEntry> BattleShop,
    [property: JsonPropertyName("battle_shop_sale_description")] string BattleShopSaleDescription,
    [property: JsonPropertyName("battle_shop_sale_active")] bool BattleShopSaleActive,
    [property: JsonPropertyName("free_daily")] IReadOnlyList<ShopEntry> FreeDaily,
    [property: JsonPropertyName("free_daily_sale_description")] string FreeDailySaleDescription,
    [property: JsonPropertyName("free_daily_sale_active")] bool FreeDailySaleActive,
    [property: JsonPropertyName("weekly_deals")] IReadOnlyList<ShopEntry> WeeklyDeals,
    [property: JsonPropertyName("weekly_deals_sale_description")] string WeeklyDealsSaleDescription,
    [property: JsonPropertyName("weekly_deals_sale_active")] bool WeeklyDealsSaleActive,
    [property: JsonPropertyName("kestle_bucks")] IReadOnlyList<ShopEntry> KestleBucks,
    [property: JsonPropertyName("kestle_bucks_sale_description")] string KestleBucksSaleDescription,
    [property: JsonPropertyName("kestle_bucks_sale_active")] bool KestleBucksSaleActive,
    [property: JsonPropertyName("mega_offer")] IReadOnlyList<ShopEntry> MegaOffer,
    [property: JsonPropertyName("mega_offer_sale_description")] string MegaOfferSaleDescription,
    [property: JsonPropertyName("mega_offer_sale_active")] bool MegaOfferSaleActive,
    [property: JsonPropertyName("shopVersion")] long ShopVersion,
    [property: JsonPropertyName("createdTime")] long CreatedTime,
    [property: JsonPropertyName("viewed")] bool Viewed,
    [property: JsonPropertyName("refresh_count")] long RefreshCount,
    [property: JsonPropertyName("max_refresh_count")] long MaxRefreshCount,
    [property: JsonPropertyName("refresh_cost")] long RefreshCost);
