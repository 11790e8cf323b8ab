namespace Kestle.Server.OpenWorld;

/// <summary>
/// When the plaza is open: after school and at weekends, by the local clock. On a school day it is closed from 06:00 to
/// 15:59; the game keeps the same rule and says so before a child can try.
/// </summary>
public static class PlazaHours
{
    /// <summary>The code of a join asked for while the plaza is closed.</summary>
    public const string ClosedCode = "OPEN_WORLD_CLOSED";

    /// <summary>The first hour of the school day, and the hour the plaza opens again after it.</summary>
    public const int SchoolStarts = 6, Opens = 16;

    public static bool IsOpen(DateTimeOffset localNow) =>
        localNow.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday || localNow.Hour < SchoolStarts || localNow.Hour >= Opens;

    /// <summary>Refuses a join in school hours, unless the server is told to keep the plaza open.</summary>
    internal static void Check(Wire.ActionContext context)
    {
        if (context.Core.Options.PlazaAlwaysOpen)
            return;
        var now = TimeZoneInfo.ConvertTime(context.Clock.GetUtcNow(), context.Clock.LocalTimeZone);
        if (!IsOpen(now))
            throw new Wire.RequestRefusedException(ClosedCode, $"The open world opens after school, at {Opens}:00, and at weekends.");
    }
}
