/*
 * Reads the invitation count on enabling and on each social update; a count above 0 also gives the
 * button its notified look.
 */
using System.Numerics;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>The number of friend invitations waiting.</summary>
public class BuddyListHUDNotification : HUDButtonNotification
{
    protected override void OnEnabled()
    {
        Refresh();
        EventTerminal.Subscribe<OnSocialDataBaseUpdated>(Refresh);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<OnSocialDataBaseUpdated>(Refresh);
        // Undoes the zero scale of an emptied badge; the next enabling's Refresh sets it again if
        // needed.
        Transform.LocalScale = Vector3.One;
    }

    private void Refresh() => UpdateData(UserDataBaseProvider.SocialDataBase?.GetFriendInvitesCount() ?? 0);
}
