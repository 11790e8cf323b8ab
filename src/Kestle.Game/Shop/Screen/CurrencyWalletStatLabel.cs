using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// How many of one item the player holds (a wallet's value, else the owned count), beside that item's icon;
/// rewritten when the statistics, the inventory or the race room change.
/// </summary>
public class CurrencyWalletStatLabel : Component
{
    [Authored] internal ItemID _itemID;
    [Authored] internal Label? _label;
    [Authored] internal ItemID _iconID;
    [Authored] internal Image? _icon;

    protected override void Awake() => Initialize().Forget("loading a wallet display's icon");

    /// <summary>Loads the icon once; an icon id that names no item hides the display.</summary>
    public async Task Initialize()
    {
        if (_iconID.IsEmpty) return;
        var item = await ItemsDatabaseManager.GetAsync(_iconID);
        if (!this.IsAlive()) return;
        if (item is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        var icon = await item.GetIcon();
        if (this.IsAlive() && _icon.IsAlive()) _icon.Sprite = icon?.Sprite;
    }

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<OnStatsDataBaseUpdated>(Refresh);
        EventTerminal.Subscribe<RacersRoomHasChanged>(Refresh);
        EventTerminal.Subscribe<InventoryModified>(Refresh);
        Refresh();
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<OnStatsDataBaseUpdated>(Refresh);
        EventTerminal.Unsubscribe<RacersRoomHasChanged>(Refresh);
        EventTerminal.Unsubscribe<InventoryModified>(Refresh);
    }

    public virtual void Refresh()
    {
        var inventory = InventoryDataBase.Inventory;
        var amount = inventory?.Get(_itemID) is CurrencyWallet wallet ? wallet.Value : inventory?.Duplicates(_itemID) ?? 0;
        LabelText.WriteNumber(_label, amount);
    }
}
