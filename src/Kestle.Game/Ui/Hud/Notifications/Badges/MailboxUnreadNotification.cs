/*
 * Counts the unread mails on enabling and after each mailbox refresh, with a missing mailbox
 * counting as 0; the button looks notified exactly while the count is above 0.
 */
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>The number of unread mails.</summary>
public class MailboxUnreadNotification : HUDButtonNotification
{
    protected override void OnEnabled()
    {
        Refresh();
        EventTerminal.Subscribe<OnMailboxRefreshed>(Refresh);
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<OnMailboxRefreshed>(Refresh);

    private void Refresh()
    {
        var unread = UserDataBaseProvider.MailboxDataBase?.GetUnreadCount() ?? 0;
        UpdateData(unread, unread > 0);
    }
}
