using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.OpenWorld;

/// <summary>Sets a test server's clock to a time when the plaza is open or closed.</summary>
internal static class PlazaTime
{
    /// <summary>Moves the server's date to the next <paramref name="day"/> at <paramref name="hour"/>, local time.</summary>
    public static void SetTo(ServerFixture fixture, DayOfWeek day = DayOfWeek.Saturday, int hour = 12)
    {
        var clock = fixture.Server.Clock;
        var now = TimeZoneInfo.ConvertTime(clock.GetUtcNow(), clock.LocalTimeZone);
        var target = now.Date.AddDays(((int)day - (int)now.DayOfWeek + 7) % 7).AddHours(hour);
        if (target <= now.DateTime) target = target.AddDays(7);
        clock.Advance(target - now.DateTime);
    }
}
