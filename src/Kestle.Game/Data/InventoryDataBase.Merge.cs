using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Data;

// The one rule by which any list of server items reaches the inventory: each entry's quantity is the new total.
public partial class InventoryDataBase
{
    /// <summary>
    /// Merges server entries into the inventory and reports what was added, removed and changed. Every caller passes
    /// no count and both flags set: then a quantity is the item's new total, and 0 takes the item away.
    /// </summary>
    public async Task<InventoryModifyResult> ModifyUsingServerItems(
        IEnumerable<ServerItem>? serverItems, int? serverItemCount = null, bool ignoreCache = true, bool zeroRemoves = true)
    {
        var result = new InventoryModifyResult();
        if (serverItems == null) return result;

        var entries = serverItems as IReadOnlyList<ServerItem> ?? [.. serverItems];
        var n = serverItemCount ?? entries.Count;
        var (definitions, used) = await ItemsDatabaseManager.GetAsync(entries, n, ignoreCache, CancellationToken.None, zeroRemoves, "");
        var byId = new Dictionary<ItemID, Item>();
        for (var i = 0; i < used; i++)
        {
            if (definitions[i] is { } definition) byId.TryAdd(definition.ID, definition);
        }

        for (var i = 0; i < n; i++) MergeEntry(entries[i], byId, zeroRemoves, result);

        UpdateUnseenItemsStatus();
        return result;
    }

    /// <summary>Apparel and props are held at least once; anything else (a currency) may be held with a count of 0.</summary>
    public static bool IsAllowedToHaveZero(Item? itemPrefab) => itemPrefab is not (Apparel or Prop);

    private void MergeEntry(ServerItem entry, Dictionary<ItemID, Item> byId, bool zeroRemoves, InventoryModifyResult result)
    {
        var id = new ItemID(entry.id ?? "");
        var amount = entry.qty;
        if (!byId.TryGetValue(id, out var definition))
        {
            if (amount != 0 || !zeroRemoves) return;
            ItemsSeenData.Remove(id.ToString());
            result.removed.Add(Entry(id, inventory.RemoveAll(id)));
            return;
        }

        var zeroAllowed = IsAllowedToHaveZero(definition);
        MarkSeen(definition.ID, amount, entry.seen, zeroAllowed || zeroRemoves);

        var held = 0;
        if (inventory.Get(definition.ID) is { } owned)
        {
            held = owned.Duplicates;
            owned.CopyFrom(definition, keepValues: true);
            owned.Duplicates = held;
        }

        if (definition.IsHiddenInBackpack) ItemsSeenData.Remove(definition.ID.ToString());

        var target = !zeroRemoves && !zeroAllowed ? Math.Max(amount, 1) : amount;
        if (held == 0)
        {
            inventory.Add(definition, target);
            result.added.Add(Entry(definition.ID, amount));
            return;
        }

        if (held > 0) result.changed.Add(Entry(definition.ID, held));
        var difference = target - held;
        if (difference >= 1)
        {
            inventory.Add(definition, difference);
            result.added.Add(Entry(definition.ID, difference));
        }
        else
        {
            inventory.Remove(definition.ID, -difference);
            result.removed.Add(Entry(definition.ID, -difference));
        }
    }

    private void MarkSeen(ItemID id, int amount, bool seen, bool zeroTakesMark)
    {
        var key = id.ToString();
        if (amount == 0 && zeroTakesMark) ItemsSeenData.Remove(key);
        else if (ItemsSeenData.ContainsKey(key)) ItemsSeenData[key] = seen;
        else if (!NeverMarked.Contains(key)) ItemsSeenData[key] = seen;
    }

    private static ServerItem Entry(ItemID id, int quantity) => new(id, quantity, seen: true, available_qty: 1);
}
