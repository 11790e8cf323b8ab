using System.Text.Json.Serialization;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Shop;

/// <summary>
/// Today's shop for the asker, with the milliseconds until its parts change at the edges of the asker's own days and
/// weeks, which its game counts down to; every divisor the game reads is above 0.
/// </summary>
[Action(9002, RunsAgain = true)]
public sealed class GetDailyShopHandler : IActionHandler<NoData, DailyShopReply>
{
    public async Task<DailyShopReply> HandleAsync(NoData request, ActionContext context)
    {
        var now = context.Clock.GetUtcNow();
        var zone = Timing.ChildClock.ZoneOf(context);
        var today = DailyShops.MidnightOf(context).Date;
        var monday = DailyShops.MondayOf(today);
        // Each edge is the midnight of its own date, which after the clocks change stands at another offset than today's.
        long Until(DateTime date) => (long)(DailyShops.MidnightOn(date, zone) - now).TotalMilliseconds;
        var untilTomorrow = Until(today.AddDays(1));
        var untilMonday = Until(monday.AddDays(7));
        var weekendStart = Math.Max(0, Until(monday.AddDays(5)));
        var untilMonth = Until(new DateTime(today.Year, today.Month, 1).AddMonths(1));
        // The pet store is drawn afresh every day, like the gifts, the boutique and the battle shop; the weekly deals
        // and the big offers change on Mondays.
        return new DailyShopReply(
            untilTomorrow, untilTomorrow, untilMonday, untilTomorrow, untilTomorrow, weekendStart, untilMonday, 0, untilMonth, untilMonday,
            await DailyShops.ReadAsync(context), await Inventories.ListAsync(context));
    }
}

public sealed record DailyShopReply(
    [property: JsonPropertyName("free_time_left")] long FreeTimeLeft,
    [property: JsonPropertyName("daily_time_left")] long DailyTimeLeft,
    [property: JsonPropertyName("weekly_time_left")] long WeeklyTimeLeft,
    [property: JsonPropertyName("battle_time_left")] long BattleTimeLeft,
    [property: JsonPropertyName("specials_time_left")] long SpecialsTimeLeft,
    [property: JsonPropertyName("weekend_starting_in")] long WeekendStartingIn,
    [property: JsonPropertyName("weekend_time_left")] long WeekendTimeLeft,
    [property: JsonPropertyName("nextKBRewardAmount")] long NextKbRewardAmount,
    [property: JsonPropertyName("nextKBRewardTimeLeft")] long NextKbRewardTimeLeft,
    [property: JsonPropertyName("mega_offer_time_left")] long MegaOfferTimeLeft,
    [property: JsonPropertyName("dailyShop")] ShopWire DailyShop,
    [property: JsonPropertyName("items")] IReadOnlyList<InventoryEntry> Items);
