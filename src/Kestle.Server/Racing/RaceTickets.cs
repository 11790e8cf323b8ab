using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>Race tickets: topped up to the wallet's cap once a day, in UTC.</summary>
public static class RaceTickets
{
    public const string TicketId = "KRTicket";

    private static readonly long DayMs = (long)TimeSpan.FromDays(1).TotalMilliseconds;

    public static long PerDay => ItemTable.Find(TicketId)!.Cap ?? 3;

    /// <summary>Milliseconds until the next top-up; never 0, so a game that divides by it or waits on it can.</summary>
    public static long UntilRefill(ActionContext context) => DayMs - (context.Clock.UnixMilliseconds % DayMs);

    public static async Task RefillAsync(ActionContext context)
    {
        var now = context.Clock.UnixMilliseconds;
        var today = now / DayMs;
        var last = await context.Data.ScalarAsync<long?>(
            "SELECT last_refill_day FROM race_ticket_days WHERE account_id = @account", ("account", context.AccountId));
        if (last >= today)
            return;
        await context.Data.ExecuteAsync(
            "INSERT INTO race_ticket_days (account_id, last_refill_day) VALUES (@account, @today) " +
            "ON CONFLICT (account_id) DO UPDATE SET last_refill_day = @today",
            ("account", context.AccountId), ("today", today));
        await Holdings.GrantAsync(context.Data, context.AccountId, TicketId, PerDay, "daily race tickets", now, PerDay);
    }
}
