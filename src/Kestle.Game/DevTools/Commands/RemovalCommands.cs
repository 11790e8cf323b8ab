/*
 * Acts directly on the local inventory and the controls manager, both looked up at each call.
 * Without them the commands quietly do nothing, and a removal is logged only when something was
 * really removed.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Commands;

/// <summary>Console commands that take things away: items from the local inventory only (the server keeps them), and binds.</summary>
[CommandCategory("Removal commands")]
public static class RemovalCommands
{
    public static ControlsManager? ControlsManager => AppManagerProvider.ControlsManager;

    [Command("rm-item")]
    public static void RemoveItemFromSelf([ItemName] string id)
    {
        // Takes away at most one of the item; a missing inventory counts as 0 removed, so no line
        // is logged.
        var removed = InventoryDataBase.Inventory?.Remove(new ItemID(id), 1) ?? 0;
        if (removed > 0) Log.Info("Removed {0} of {1} from your inventory.", removed, id);
    }

    [Command("rm-all", "Removes all items from the inventory locally")]
    public static void RemoveAllItems() => InventoryDataBase.Inventory?.Clear(sendEvent: true);

    [Command("rm-bind")]
    public static void RemoveBind(string key)
    {
        if (ControlsManager?.RemoveBind(key) == true) Log.Info("Removed bind for {0}", key);
    }
}
