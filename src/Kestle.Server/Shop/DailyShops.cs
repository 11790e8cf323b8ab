using System.Text.Json.Serialization;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Shop;

/// <summary>
/// The shop of a day, drawn from the catalogue. A child's shop runs on its own clock, as its game counts it down: its
/// day starts at the child's midnight, the weekly deals and mega offers on the child's Monday, and the second free gift
/// waits until 16:00 there. A day is drawn and kept under one key in every zone, the server's midnight of its date, so
/// a child whose clock moves to another zone finds that date's purchases and refreshes where it left them. What an
/// account bought in the current period shows as purchased, unless it stacks and sells again; the pet store shows the
/// draw of the account's latest refresh that day.
/// </summary>
public static class DailyShops
{
    /// <summary>Pet store refreshes allowed a day.</summary>
    public const int MaxRefreshes = 3;

    /// <summary>The premium price of every refresh after the day's first, which is free.</summary>
    public const int RefreshPrice = 5;

    /// <summary>The hour of the child's own clock from which the second free gift can be claimed.</summary>
    public const int AfternoonHour = 16;

    /// <summary>The start of the local day of <paramref name="now"/>, in Unix milliseconds.</summary>
    public static long DayOf(DateTimeOffset now, TimeZoneInfo zone) => LocalMidnight(now, zone).ToUnixTimeMilliseconds();

    /// <summary>
    /// The key of the period in which a section's offers hold for the asker: the day on its own clock, or the Monday
    /// that began its week there.
    /// </summary>
    public static long PeriodOf(string category, ActionContext context) => KeyOf(context, ShopCatalogue.Weekly.Contains(category));

    /// <summary>The key of the asker's day on its own clock, which its pet store refreshes are counted by.</summary>
    public static long ShopDayOf(ActionContext context) => KeyOf(context, weekly: false);

    // A date, or the Monday of its week, is kept as the server's midnight of it, whichever zone the child counts it in.
    // The Monday is found among dates, not by moving a midnight back by whole days, which keeps the midnight's offset
    // from UTC: after the clocks go forward or back in midweek that lands an hour off the Monday's own midnight, and
    // the week's deals would be drawn and bought again under a second key.
    private static long KeyOf(ActionContext context, bool weekly)
    {
        var date = MidnightOf(context).Date;
        return MidnightOn(weekly ? MondayOf(date) : date, context.Clock.LocalTimeZone).ToUnixTimeMilliseconds();
    }

    /// <summary>The Monday that began the week of <paramref name="date"/>.</summary>
    public static DateTime MondayOf(DateTime date) => date.AddDays(-(((int)date.DayOfWeek + 6) % 7));

    /// <summary>The moment <paramref name="date"/> begins in <paramref name="zone"/>.</summary>
    public static DateTimeOffset MidnightOn(DateTime date, TimeZoneInfo zone) => new(date.Date, zone.GetUtcOffset(date.Date));

    /// <summary>The moment the asker's day began: midnight on its own clock.</summary>
    public static DateTimeOffset MidnightOf(ActionContext context) => LocalMidnight(context.Clock.GetUtcNow(), Timing.ChildClock.ZoneOf(context));

    /// <summary>True from 16:00 on the asker's own clock: the second free gift can be claimed.</summary>
    public static bool IsAfternoon(ActionContext context) => Timing.ChildClock.LocalNow(context).Hour >= AfternoonHour;

    public static DateTimeOffset LocalMidnight(DateTimeOffset now, TimeZoneInfo zone) => MidnightOn(TimeZoneInfo.ConvertTime(now, zone).Date, zone);

    /// <summary>How often the account refreshed the pet store today.</summary>
    public static async Task<int> RefreshesAsync(ActionContext context) =>
        (int)(await context.Data.ScalarAsync<long?>(
            "SELECT refreshes FROM shop_refreshes WHERE account_id = @a AND shop_day = @day",
            ("a", context.AccountId), ("day", ShopDayOf(context))) ?? 0);

    /// <summary>The offers a section shows the asker now, in display order.</summary>
    public static async Task<List<ShopOffer>> OfferAsync(ActionContext context, string category)
    {
        var refreshes = category == ShopCatalogue.PetStore ? await RefreshesAsync(context) : 0;
        return ShopCatalogue.Shown(category, PeriodOf(category, context), refreshes);
    }

    public static async Task<ShopWire> ReadAsync(ActionContext context)
    {
        var bought = (await context.Data.QueryAsync(
            "SELECT shop_day, category, item_id FROM shop_purchases WHERE account_id = @a AND shop_day >= @week",
            row => (row.Long("shop_day"), row.Text("category"), row.Text("item_id")),
            ("a", context.AccountId), ("week", PeriodOf(ShopCatalogue.WeeklyDeals, context)))).ToHashSet();
        var refreshes = await RefreshesAsync(context);
        async Task<List<ShopEntry>> Entries(string category)
        {
            var period = PeriodOf(category, context);
            return [.. (await OfferAsync(context, category)).Select(offer => Entry(offer, ShopCatalogue.SellsOnce(offer) && bought.Contains((period, category, offer.ItemId))))];
        }

        var day = ShopDayOf(context);
        return new ShopWire(
            true, [], await Entries(ShopCatalogue.PetStore), "", false, await Entries(ShopCatalogue.Boutique), "", false,
            await Entries(ShopCatalogue.BattleShop), "", false, await Entries(ShopCatalogue.FreeDaily), "", false,
            await Entries(ShopCatalogue.WeeklyDeals), "Big savings this week!", true, [], "", false,
            await Entries(ShopCatalogue.MegaOffer), "", false,
            day / 86_400_000, day, bought.Count > 0, refreshes, MaxRefreshes, RefreshCost(refreshes));
    }

    /// <summary>What the next pet store refresh costs in Kestle bucks after <paramref name="refreshes"/> today.</summary>
    public static int RefreshCost(int refreshes) => refreshes == 0 ? 0 : RefreshPrice;

    private static ShopEntry Entry(ShopOffer offer, bool purchased) =>
        new(ItemTable.Spell(offer.ItemId) ?? offer.ItemId, offer.OriginalPrice, offer.Price, offer.Currency, purchased, offer.Qty, 0, [], []);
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
