namespace Kestle.Game.Items;

/// <summary>What one batch of server items did to the inventory: what was added, removed and already held.</summary>
public class InventoryModifyResult
{
    public List<ServerItem> added = [];
    public List<ServerItem> removed = [];
    public List<ServerItem> changed = [];
}
