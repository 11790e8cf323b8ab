using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>"New!" while the backpack holds an item the child has not looked at.</summary>
public class BackpackHUDNotification : HUDButtonNotification, IListener<InventoryModified>
{
    public const string NewText = "New!";

    protected override void OnEnabled() => Refresh();

    public void OnEvent(InventoryModified e) => Refresh();

    private void Refresh() => UpdateData(new TextNotificationData(
        nameof(BackpackHUDNotification), UserDataBaseProvider.InventoryDataBase is { HasUnseenItems: true } ? NewText : ""));
}
