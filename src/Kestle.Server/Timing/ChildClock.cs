using System.Collections.Concurrent;
using System.Globalization;

namespace Kestle.Server.Timing;

/// <summary>
/// The time on a child's own clock, for the rules a child meets by its own hours (the plaza opens after school, the
/// shop's day turns at its midnight): the server's own moment, seen in the zone of the device the child logged in on.
/// The device tells only its zone's offset from UTC, never its time, so a made-up log-in can at most pick a zone that
/// some clock on Earth keeps.
/// </summary>
public static class ChildClock
{
    /// <summary>The furthest behind and ahead of UTC that a zone runs.</summary>
    public static readonly TimeSpan Earliest = TimeSpan.FromHours(-12), Latest = TimeSpan.FromHours(14);

    // One zone for each offset a log-in can tell: at most one a minute between the earliest and the latest.
    private static readonly ConcurrentDictionary<TimeSpan, TimeZoneInfo> Zones = new();

    /// <summary>
    /// The offset a log-in's "time_zone" tells ("-05:00:00", "05:30:00"), to the nearest minute, since a device that
    /// reads its two clocks one after the other may send one a few ticks short; none when it does not read as a time
    /// span or stands beyond any zone.
    /// </summary>
    public static TimeSpan? OffsetOf(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > 40
            || !TimeSpan.TryParseExact(text.Trim(), ["c", "g"], CultureInfo.InvariantCulture, out var told))
            return null;
        var offset = TimeSpan.FromMinutes(Math.Round(told.TotalMinutes));
        return offset < Earliest || offset > Latest ? null : offset;
    }

    /// <summary>
    /// The zone of the asker's own clock: the offset its log-in told, kept the whole year round as the device told it;
    /// else the server's.
    /// </summary>
    internal static TimeZoneInfo ZoneOf(Wire.ActionContext context) =>
        context.Session?.UtcOffset is { } own
            ? Zones.GetOrAdd(own, told => TimeZoneInfo.CreateCustomTimeZone($"child{(long)told.TotalMinutes}", told, "", ""))
            : context.Clock.LocalTimeZone;

    /// <summary>The asker's own time now: the server's moment in the zone its log-in told, else in the server's zone.</summary>
    internal static DateTimeOffset LocalNow(Wire.ActionContext context) => TimeZoneInfo.ConvertTime(context.Clock.GetUtcNow(), ZoneOf(context));
}
