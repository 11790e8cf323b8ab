using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items;

/// <summary>An item definition built into the app: its asset name and the item it holds.</summary>
public class ItemAsset
{
    public string name = "";

    public Item? item;

    public ItemID ID => item?.ID ?? ItemID.Empty;
}
