/*
 * Passes the chosen track to DailyCalendar.ClaimAsync, which works out the day from the server's
 * clock, not the request.
 */
using Kestle.Server.Wire;

namespace Kestle.Server.Calendar;

/// <summary>Claims one of today's two rewards.</summary>
[Action(2071)]
public sealed class ClaimDailyRewardHandler : IActionHandler<ClaimDailyRewardRequest, CalendarReply>
{
    public Task<CalendarReply> HandleAsync(ClaimDailyRewardRequest request, ActionContext context) =>
        DailyCalendar.ClaimAsync(context, request.Premium);
}
