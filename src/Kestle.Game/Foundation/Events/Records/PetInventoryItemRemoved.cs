using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.Kinds;

namespace Kestle.Events;

/// <summary>A piece of pet equipment was taken off a pet.</summary>
public readonly record struct PetInventoryItemRemoved(PetInventoryItem Item) : IEvent;
