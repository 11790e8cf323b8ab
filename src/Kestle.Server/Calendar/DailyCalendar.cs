using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Calendar;

/// <summary>
/// The daily reward calendar. The server counts the days, in UTC: a week begins the first day a child opens the
/// calendar, each later day is the next of its seven, and the day after the seventh begins a new week. Today's two
/// rewards can each be claimed once; a missed day stays missed.
/// </summary>
public static class DailyCalendar
{
    /// <summary>Code of a claim of a reward that was already claimed.</summary>
    public const string AlreadyClaimedCode = "ALREADY_CLAIMED";

    private static readonly long DayMs = (long)TimeSpan.FromDays(1).TotalMilliseconds;

    // The week's rewards, the first track then the second, by day.
    private static readonly (string Id, long Amount)[] FreeTrack =
        [("Gold", 50), ("Energy", 10), ("Gold", 100), ("KP", 20), ("Gold", 150), ("Energy", 20), ("Wooden chest", 1)];

    private static readonly (string Id, long Amount)[] PremiumTrack =
        [("KP", 10), ("Gold", 75), ("KestleBuck", 5), ("db1be3b6", 1), ("KestleBuck", 10), ("Gold", 200), ("d6d26532", 1)];

    public static async Task<CalendarReply> ReadAsync(ActionContext context, IReadOnlyList<InventoryEntry>? items = null, IReadOnlyList<InventoryEntry>? rewards = null)
    {
        var (firstDay, today) = await WeekAsync(context);
        var claims = await context.Data.QueryAsync(
            "SELECT day_index, premium FROM calendar_claims WHERE account_id = @account AND first_day = @first",
            row => (Day: row.Int("day_index"), Premium: row.Bool("premium")),
            ("account", context.AccountId), ("first", firstDay));
        var days = Enumerable.Range(0, FreeTrack.Length)
            .Select(day => new CalendarDay(
                [Entry(PremiumTrack[day])], [Entry(FreeTrack[day])],
                claims.Contains((day, true)), claims.Contains((day, false))))
            .ToList();
        var now = context.Clock.UnixMilliseconds;
        var untilTomorrow = DayMs - (now % DayMs);
        return new CalendarReply(new CalendarWeek(days, today), items ?? [], rewards ?? [], untilTomorrow);
    }

    public static async Task<CalendarReply> ClaimAsync(ActionContext context, bool premium)
    {
        var (firstDay, today) = await WeekAsync(context);
        var claimed = await context.Data.ExecuteAsync(
            "INSERT INTO calendar_claims (account_id, first_day, day_index, premium) VALUES (@account, @first, @day, @premium) " +
            "ON CONFLICT (account_id, first_day, day_index, premium) DO NOTHING",
            ("account", context.AccountId), ("first", firstDay), ("day", today), ("premium", premium ? 1 : 0));
        if (claimed == 0)
            throw new RequestRefusedException(AlreadyClaimedCode, "You have already collected today's reward.");

        var (id, amount) = Reward((premium ? PremiumTrack : FreeTrack)[today]);
        var item = ItemTable.Find(id)!;
        var given = await Holdings.GrantAsync(context.Data, context.AccountId, item.Id, amount, "daily reward", context.Clock.UnixMilliseconds);
        var totals = await Inventories.TotalsAsync(context, [item.Id]);
        return await ReadAsync(context, totals, given > 0 ? [new InventoryEntry(item.Id, given)] : []);
    }

    private static async Task<(long FirstDay, int Today)> WeekAsync(ActionContext context)
    {
        var day = context.Clock.UnixMilliseconds / DayMs;
        var first = await context.Data.ScalarAsync<long?>(
            "SELECT first_day FROM calendar_weeks WHERE account_id = @account", ("account", context.AccountId));
        if (first is { } begun && day - begun is >= 0 and < 7)
            return (begun, (int)(day - begun));

        await context.Data.ExecuteAsync(
            "INSERT INTO calendar_weeks (account_id, first_day) VALUES (@account, @day) " +
            "ON CONFLICT (account_id) DO UPDATE SET first_day = @day",
            ("account", context.AccountId), ("day", day));
        return (day, 0);
    }

    private static InventoryEntry Entry((string Id, long Amount) reward)
    {
        var (id, amount) = Reward(reward);
        return new InventoryEntry(id, amount);
    }

    // The tracks name currencies by id and other items by their name in the table.
    private static (string Id, long Amount) Reward((string IdOrName, long Amount) reward) =>
        ((ItemTable.Find(reward.IdOrName) ?? ItemTable.Named(reward.IdOrName)
            ?? throw new InvalidOperationException($"The calendar names {reward.IdOrName}, which the item table lacks.")).Id, reward.Amount);
}
