using System.Collections;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Items;

/// <summary>
/// The items a user owns: one live item object per id (ids match ignoring case and keep the spelling first added),
/// its quantity held in the item's owned count. Every change is announced through the event hub after the table has
/// changed. A new entry takes the slot freed most recently, so walking follows the order of adding until something
/// is removed.
/// </summary>
public class Inventory : ICollection<Item>
{
    private readonly Dictionary<ItemID, Item> items = [];

    /// <summary>Set by the owner while it loads the inventory from the server.</summary>
    public bool IsLoaded;

    public int Count => items.Count;

    public bool IsReadOnly => true;

    /// <summary>Raises the held entry, or stores a clone of the template; never stores the template itself.</summary>
    public int Add(Item? template, int amount = 1)
    {
        if (template == null) return 0;
        return AddByReference(items.TryGetValue(template.ID, out var held) ? held : template.Clone(), amount);
    }

    /// <summary>
    /// Raises the held entry of the item's id, leaving the object passed unstored and unchanged; or stores the object
    /// itself with the amount as its quantity. Both events carry the object passed.
    /// </summary>
    public int AddByReference(Item? item, int amount = 1)
    {
        if (item == null) return 0;

        if (items.TryGetValue(item.ID, out var held))
        {
            held.Duplicates += amount;
        }
        else
        {
            item.Duplicates = amount;
            items.Add(item.ID, item);
        }

        new InventoryModified([item]).Dispatch();
        new AddedItemToInventory(this, item).Dispatch();
        return amount;
    }

    /// <summary>Takes the amount from the entry; returns the amount asked for, not what was taken.</summary>
    public int Remove(ItemID id, int amount = 1) =>
        items.TryGetValue(id, out var held) && RemoveByReference(held, amount) ? amount : 0;

    public int Remove(Item? itemToRemove, int amount = 1, bool checkByReference = false)
    {
        if (itemToRemove == null) return 0;
        if (checkByReference) return RemoveByReference(itemToRemove, amount) ? amount : 0;
        return Remove(itemToRemove.ID, amount);
    }

    /// <summary>Lowers the entry of the item's id; below 1 the entry goes, keeping the quantity it had.</summary>
    public bool RemoveByReference(Item? itemToRemove, int amount = 1)
    {
        if (itemToRemove == null || !items.TryGetValue(itemToRemove.ID, out var held)) return false;

        var remaining = held.Duplicates - amount;
        if (remaining < 1) items.Remove(itemToRemove.ID);
        else held.Duplicates = remaining;

        new InventoryModified([itemToRemove]).Dispatch();
        new RemovedItemFromInventory(this, itemToRemove).Dispatch();
        return true;
    }

    /// <summary>Removes the whole entry and returns its quantity; listeners still find the entry.</summary>
    public int RemoveAll(ItemID id)
    {
        if (!items.TryGetValue(id, out var held)) return 0;

        new InventoryModified([held]).Dispatch();
        new RemovedItemFromInventory(this, held).Dispatch();
        var quantity = held.Duplicates;
        items.Remove(id);
        return quantity;
    }

    /// <summary>
    /// Puts the new item in the entry's place with the entry's quantity when the ids are spelt alike; otherwise moves
    /// the whole quantity from the old id to the new item's id.
    /// </summary>
    public bool ReplaceById(ItemID id, Item? newItem)
    {
        if (newItem == null || !items.TryGetValue(id, out var held)) return false;

        var quantity = held.Duplicates;
        if (string.Equals(id.ToString(), newItem.ID.ToString(), StringComparison.Ordinal))
        {
            newItem.Duplicates = quantity;
            items[id] = newItem;
            new InventoryModified([newItem]).Dispatch();
            return true;
        }

        Remove(id, quantity);
        Add(newItem, quantity);
        return true;
    }

    /// <summary>Empties the inventory; false when it was empty already.</summary>
    public bool Clear(bool sendEvent = true)
    {
        if (items.Count == 0) return false;

        Item[] held = [.. items.Values];
        items.Clear();
        if (sendEvent)
        {
            new InventoryModified(held).Dispatch();
            new InventoryWasCleared(this).Dispatch();
        }

        return true;
    }

    public int Duplicates(ItemID id) => items.TryGetValue(id, out var held) ? held.Duplicates : 0;

    public int Duplicates(Item? item, bool checkByReference = false)
    {
        if (item == null || !items.TryGetValue(item.ID, out var held)) return 0;
        if (checkByReference && !ReferenceEquals(held, item)) return 0;
        return held.Duplicates;
    }

    /// <summary>The number of entries (not quantities) of the kind.</summary>
    public int Duplicates<T>() where T : Item => items.Values.Count(item => item is T);

    public int Duplicates<T>(ItemID id) where T : Item => items.TryGetValue(id, out var held) && held is T ? held.Duplicates : 0;

    public bool Contains(ItemID id) => items.ContainsKey(id);

    public bool Contains(IIdentifiable? identifiable) => identifiable != null && items.ContainsKey(identifiable.ID);

    public bool Contains(Item? item, bool checkByReference)
    {
        if (item == null || !items.TryGetValue(item.ID, out var held)) return false;
        return !checkByReference || ReferenceEquals(held, item);
    }

    public bool Contains<T>() where T : Item => items.Values.Any(item => item is T);

    /// <summary>Whether an item of the kind is held under exactly this spelling of the id.</summary>
    public bool Contains<T>(ItemID id) where T : Item =>
        items.Values.Any(item => item is T && string.Equals(item.ID.ToString(), id.ToString(), StringComparison.Ordinal));

    public bool TryGet(ItemID id, out Item? item) => items.TryGetValue(id, out item);

    public bool TryGet(ReadOnlySpan<char> id, out Item? item) => TryGet(new ItemID(id), out item);

    public Item? Get(ItemID id) => items.GetValueOrDefault(id);

    public Item? Get(ReadOnlySpan<char> id) => Get(new ItemID(id));

    /// <summary>The first held item whose class is exactly the given one.</summary>
    public Item? Get(Type type) => items.Values.FirstOrDefault(item => item.GetType() == type);

    public T? Get<T>() where T : Item => items.Values.OfType<T>().FirstOrDefault();

    public T? Get<T>(ItemID id) where T : Item => items.GetValueOrDefault(id) as T;

    /// <summary>False with an error in the log when the entry is of another kind.</summary>
    public bool TryGet<T>(ItemID id, out T? item) where T : Item
    {
        item = null;
        if (!items.TryGetValue(id, out var held)) return false;
        if (held is T typed)
        {
            item = typed;
            return true;
        }

        Log.Error("Item with ID {0} is not of type {1}", id.ToString(), typeof(T).Name);
        return false;
    }

    public bool TryGet<T>(ReadOnlySpan<char> id, out T? item) where T : Item => TryGet(new ItemID(id), out item);

    /// <summary>A live view of every held item.</summary>
    public IReadOnlyCollection<Item> GetAll() => items.Values;

    public IEnumerable<Item> GetAll(Type type) => items.Values.Where(item => item.GetType() == type);

    public IEnumerable<Item> GetAllDistinct(Type type) => GetAll(type);

    public IEnumerable<T> GetAll<T>() where T : Item => items.Values.OfType<T>();

    /// <summary>The held item; the id must be held.</summary>
    public Item this[ItemID id] => items[id];

    void ICollection<Item>.Add(Item item) => AddByReference(item);

    bool ICollection<Item>.Remove(Item item) => RemoveByReference(item);

    bool ICollection<Item>.Contains(Item item) => Contains(item, checkByReference: true);

    void ICollection<Item>.Clear() => Clear();

    public void CopyTo(Item[] array, int arrayIndex) => items.Values.CopyTo(array, arrayIndex);

    public IEnumerator<Item> GetEnumerator() => items.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
