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
        var day = DailyShops.MidnightOf(context);
        var untilTomorrow = (long)(day.AddDays(1) - now).TotalMilliseconds;
        var monday = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        var untilMonday = (long)(monday.AddDays(7) - now).TotalMilliseconds;
        var saturday = monday.AddDays(5);
        var weekendStart = Math.Max(0, (long)(saturday - now).TotalMilliseconds);
        var untilMonth = (long)(new DateTimeOffset(day.Year, day.Month, 1, 0, 0, 0, day.Offset).AddMonths(1) - now).TotalMilliseconds;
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
