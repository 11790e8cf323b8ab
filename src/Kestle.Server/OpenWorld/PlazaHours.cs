namespace Kestle.Server.OpenWorld;

/// <summary>
/// When the plaza is open: after school and at weekends, on the child's own clock, which the game judges by too and
/// tells the child of before it can try. On a school day it is closed from 06:00 to 15:59. The server reads the
/// child's clock as its own moment in the zone the child's log-in told, so a child far from the server is let in at
/// its own four o'clock, and one whose log-in told no zone is judged in the server's.
/// </summary>
public static class PlazaHours
{
    /// <summary>The code of a join asked for while the plaza is closed.</summary>
    public const string ClosedCode = "OPEN_WORLD_CLOSED";

    /// <summary>The first hour of the school day, and the hour the plaza opens again after it.</summary>
    public const int SchoolStarts = 6, Opens = 16;

    public static bool IsOpen(DateTimeOffset localNow) =>
        localNow.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday || localNow.Hour < SchoolStarts || localNow.Hour >= Opens;

    /// <summary>
    /// Refuses a join in school hours, unless the server is told to keep the plaza open. The refusal tells the server's
    /// time as the log-in's reply does, so that a game whose clock has moved since reads the hours as the server does
    /// from then on, and asks again only when the plaza opens.
    /// </summary>
    internal static void Check(Wire.ActionContext context)
    {
        if (context.Core.Options.PlazaAlwaysOpen)
            return;
        if (!IsOpen(Timing.ChildClock.LocalNow(context)))
            throw new Wire.RequestRefusedException(ClosedCode, $"The open world opens after school, at {Opens}:00, and at weekends.",
                new ClosedAnswer(context.Clock.UnixMilliseconds));
    }

    /// <summary>What a closed plaza's refusal carries beside its code: the server's time, in milliseconds since 1970.</summary>
    private sealed record ClosedAnswer(long UtcTime);
}
