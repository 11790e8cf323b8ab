using Kestle.Server.Wire;

namespace Kestle.Server.Calendar;

/// <summary>The week of daily rewards, loaded at log-in and again when the server's day changes.</summary>
[Action(2070, RunsAgain = true)]
public sealed class GetDailyRewardsHandler : IActionHandler<NoData, CalendarReply>
{
    public Task<CalendarReply> HandleAsync(NoData request, ActionContext context) => DailyCalendar.ReadAsync(context);
}
