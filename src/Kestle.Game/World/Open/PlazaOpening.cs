using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.World.Open;

/// <summary>
/// When the plaza is open: after school and at weekends, on the child's own clock (the server keeps the same hours).
/// On a school day it opens at four in the afternoon. A device clock a few minutes off the server's disagrees with it
/// at the hour's edge: a join the server refuses as closed keeps the plaza closed here too, until the next four
/// o'clock when the device's clock still read school hours to come, or for a minute when it read the plaza open already.
/// A clock set back before the refusal (to another day, say) has left the refusal behind.
/// </summary>
public static class PlazaOpening
{
    /// <summary>What the closed plaza's window, and the ways in while it is closed, tell a child.</summary>
    public const string OpensText = "The open world opens at 4 pm on school days, and all day at weekends.";

    /// <summary>What the World tile says under its padlock while the plaza is closed.</summary>
    public const string ClosedCaption = "Opens 4 pm";

    /// <summary>The code of the server's answer to a join asked for while the plaza is closed.</summary>
    public const string ClosedCode = "OPEN_WORLD_CLOSED";

    /// <summary>The hour a school day's plaza opens.</summary>
    public const int OpensAt = 16;

    // How long a refusal keeps the plaza closed when the device's clock reads the plaza open already: the server's clock
    // is then a little behind, and its hours begin within minutes.
    private static readonly TimeSpan RefusalAfterOpening = TimeSpan.FromMinutes(1);

    // When the server's last refusal came and until when it keeps the plaza closed; none before any.
    private static (DateTimeOffset At, DateTimeOffset Until)? _refusal;

    /// <summary>Open on the device's clock and not refused by the server since.</summary>
    public static bool IsOpen(DateTimeOffset localNow) =>
        InHours(localNow) && !(_refusal is { } refusal && localNow >= refusal.At && localNow < refusal.Until);

    /// <summary>The hours alone, on the device's clock: what the server keeps too.</summary>
    public static bool InHours(DateTimeOffset localNow) => LiveOpsManager.IsOffHoursOrWeekend(localNow);

    /// <summary>The server refused a join at <paramref name="localNow"/> because the plaza is closed.</summary>
    public static void RefusedByServer(DateTimeOffset localNow)
    {
        var opening = new DateTimeOffset(localNow.Date.AddHours(OpensAt), localNow.Offset);
        var schoolDay = localNow.DayOfWeek is not (DayOfWeek.Saturday or DayOfWeek.Sunday);
        _refusal = (localNow, schoolDay && localNow < opening ? opening : localNow + RefusalAfterOpening);
    }

    /// <summary>Forgets the server's last refusal.</summary>
    internal static void ForgetRefusal() => _refusal = null;
}
