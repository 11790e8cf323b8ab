using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;

namespace Kestle.Events;

/// <summary>Items of an inventory were added, cleared, replaced or removed.</summary>
public readonly record struct InventoryModified(IEnumerable<Item> modifiedItems) : IEvent;
