using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;

namespace Kestle.Events;

/// <summary>An item was removed from an inventory.</summary>
public readonly record struct RemovedItemFromInventory(Inventory inventory, Item removedItem) : IEvent;
