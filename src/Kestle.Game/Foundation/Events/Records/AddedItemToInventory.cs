using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;

namespace Kestle.Events;

/// <summary>An item was added to an inventory.</summary>
public readonly record struct AddedItemToInventory(Inventory inventory, Item addedItem) : IEvent;
