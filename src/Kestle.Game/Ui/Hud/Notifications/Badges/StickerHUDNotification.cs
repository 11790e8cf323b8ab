/*
 * Shows "New!" with a notified button while the inventory reports unseen stickers, else neither; a
 * missing inventory counts as none. OnEvent repeats the check when the inventory changes.
 */
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>"New!" while a sticker waits unseen.</summary>
public class StickerHUDNotification : HUDButtonNotification, IListener<InventoryModified>
{
    protected override void OnEnabled() => Refresh();

    public void OnEvent(InventoryModified e) => Refresh();

    private void Refresh() => UpdateData(new TextNotificationData(
        nameof(StickerHUDNotification),
        UserDataBaseProvider.InventoryDataBase is { HasUnseenStickers: true } ? BackpackHUDNotification.NewText : ""));
}
