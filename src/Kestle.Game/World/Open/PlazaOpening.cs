using Kestle.Game.App.Startup;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.World.Open;

/// <summary>
/// When the plaza is open: after school and at weekends, on the child's own clock (the server keeps the same hours).
/// On a school day it opens at four in the afternoon. The server judges by its own moment in the child's zone, so the
/// game reads the device's clock moved by the difference to the server's clock it last heard (the log-in's reply
/// tells it, and so does a closed answer): a device a few minutes slow shows the plaza closed at the hour's edge, and
/// one hours ahead shows it closed all the school day, without asking. Before the server has told its time the
/// device's clock stands alone. A clock that drifted since it was last told can still disagree: a join the server
/// refuses as closed keeps the plaza closed here too, until the next four o'clock when the clock still read school
/// hours to come, or for a minute when it read the plaza open already. A clock set back before the refusal (to another
/// day, say) has left the refusal behind.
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

    /// <summary>
    /// Open at <paramref name="deviceNow"/>, the device's local time, on the server's clock, and not refused by the
    /// server since.
    /// </summary>
    public static bool IsOpen(DateTimeOffset deviceNow)
    {
        var now = ServerNow(deviceNow);
        return InHours(now) && !(_refusal is { } refusal && now >= refusal.At && now < refusal.Until);
    }

    /// <summary>
    /// The server's moment in the device's zone: <paramref name="deviceNow"/> moved by the difference between the
    /// server's clock and the device's that the game last heard; the device's own time before any.
    /// </summary>
    public static DateTimeOffset ServerNow(DateTimeOffset deviceNow) =>
        deviceNow.AddMilliseconds(AppManagerProvider.GlobalTimeManager?.LocalToGlobalOffset ?? 0);

    /// <summary>The hours alone, at a local time: what the server keeps too.</summary>
    public static bool InHours(DateTimeOffset localNow) => LiveOpsManager.IsOffHoursOrWeekend(localNow);

    /// <summary>
    /// The server refused a join at <paramref name="deviceNow"/>, the device's local time, because the plaza is closed.
    /// Its answer told its clock first, so the refusal is kept on the server's clock.
    /// </summary>
    public static void RefusedByServer(DateTimeOffset deviceNow)
    {
        var localNow = ServerNow(deviceNow);
        var opening = new DateTimeOffset(localNow.Date.AddHours(OpensAt), localNow.Offset);
        var schoolDay = localNow.DayOfWeek is not (DayOfWeek.Saturday or DayOfWeek.Sunday);
        _refusal = (localNow, schoolDay && localNow < opening ? opening : localNow + RefusalAfterOpening);
    }

    /// <summary>Forgets the server's last refusal.</summary>
    internal static void ForgetRefusal() => _refusal = null;
}
