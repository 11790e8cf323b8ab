using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.World.Open;

/// <summary>
/// When the plaza is open: after school and at weekends, on the child's own clock (the server keeps the same hours).
/// On a school day it opens at four in the afternoon.
/// </summary>
public static class PlazaOpening
{
    /// <summary>What the closed plaza's window, and the ways in while it is closed, tell a child.</summary>
    public const string OpensText = "The open world opens at 4 pm on school days, and all day at weekends.";

    /// <summary>What the World tile says under its padlock while the plaza is closed.</summary>
    public const string ClosedCaption = "Opens 4 pm";

    public static bool IsOpen(DateTimeOffset localNow) => LiveOpsManager.IsOffHoursOrWeekend(localNow);
}
