using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>
/// A "1" on the calendar while today's reward waits: the calendar may be closed before it is claimed, and it opens by
/// itself only at the next coming home.
/// </summary>
public class CalendarHUDNotification : TextNotification
{
    protected override void OnEnabled()
    {
        Refresh();
        EventTerminal.Subscribe<OnCalendarRewardsRefreshed>(Refresh);
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<OnCalendarRewardsRefreshed>(Refresh);

    public override void Dispose() => Show(false);

    // A reply past its day means a new day's reward waits too, though the calendar has not been fetched anew yet.
    private void Refresh() => Show(UserDataBaseProvider.CalendarRewardsDataBase is { DailyRewardResponse: { } reply } calendar
        && (!reply.CollectedToday || calendar.IsStale));

    private void Show(bool waiting) => UpdateData(new TextNotificationData(nameof(CalendarHUDNotification), waiting ? "1" : ""));
}
