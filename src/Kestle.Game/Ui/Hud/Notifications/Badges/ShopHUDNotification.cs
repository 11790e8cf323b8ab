/*
 * Checks on enabling and on each ShopUpdate whether today's shop is unseen. A missing shop gives
 * empty text, and the base class takes the button's notified look from whether there is text.
 */
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>"New!" until the child has looked at today's shop.</summary>
public class ShopHUDNotification : HUDButtonNotification
{
    protected override void OnEnabled()
    {
        Refresh();
        EventTerminal.Subscribe<ShopUpdate>(Refresh);
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<ShopUpdate>(Refresh);

    private void Refresh() => UpdateData(new TextNotificationData(
        nameof(ShopHUDNotification),
        UserDataBaseProvider.ShopDataBase is { } shop && !shop.ShopSeenToday() ? BackpackHUDNotification.NewText : ""));
}
