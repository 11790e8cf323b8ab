using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.Kinds;

namespace Kestle.Events;

/// <summary>A piece of pet equipment was put on a pet.</summary>
public readonly record struct PetInventoryItemAdded(PetInventoryItem Item) : IEvent;
