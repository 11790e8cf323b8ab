namespace Kestle.Server.Timing;

/// <summary>
/// The server's own day, for what is counted by day but is not one child's own to see turn at its midnight: the
/// plays of a battle map's stages, which the game renews by the server's period, and the rank points two children,
/// each on a clock of its own, earn from each other.
/// </summary>
public static class ServerDay
{
    /// <summary>Today: the server's local midnight that began it, in Unix milliseconds.</summary>
    public static long Today(Wire.ActionContext context) => Shop.DailyShops.DayOf(context.Clock.GetUtcNow(), context.Clock.LocalTimeZone);
}
