using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>The number of friend invitations as text only, away from any HUD button.</summary>
public class BuddyListTextNotification : TextNotification
{
    protected override void OnEnabled()
    {
        Refresh();
        EventTerminal.Subscribe<OnSocialDataBaseUpdated>(Refresh);
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<OnSocialDataBaseUpdated>(Refresh);

    private void Refresh() => UpdateData(UserDataBaseProvider.SocialDataBase?.GetFriendInvitesCount() ?? 0);
}
