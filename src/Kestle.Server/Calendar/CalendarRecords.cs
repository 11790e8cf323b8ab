using Kestle.Server.Inventory;

namespace Kestle.Server.Calendar;

/// <summary>The calendar as the game reads it, with what the last claim changed and gave.</summary>
public sealed record CalendarReply(
    CalendarWeek DailyRewards,
    IReadOnlyList<InventoryEntry> Items,
    IReadOnlyList<InventoryEntry> Rewards,
    long DailyTimeLeft);

/// <summary>The week's seven days and the index of today, from 0.</summary>
public sealed record CalendarWeek(IReadOnlyList<CalendarDay> DailyRewards, int Today);

/// <summary>One day: a reward on each of its two tracks, and whether each was claimed.</summary>
public sealed record CalendarDay(
    IReadOnlyList<InventoryEntry> Premium,
    IReadOnlyList<InventoryEntry> Free,
    bool PremiumCollected,
    bool FreeCollected);

/// <summary>Which of today's two rewards to claim: true the second track, false the first.</summary>
public sealed record ClaimDailyRewardRequest(bool Premium);
