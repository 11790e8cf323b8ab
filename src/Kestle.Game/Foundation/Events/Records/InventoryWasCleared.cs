using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;

namespace Kestle.Events;

/// <summary>An inventory was cleared.</summary>
public readonly record struct InventoryWasCleared(Inventory inventory) : IEvent;
