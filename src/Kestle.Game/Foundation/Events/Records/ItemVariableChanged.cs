using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items;

namespace Kestle.Events;

/// <summary>An existing variable of an item was set.</summary>
public readonly record struct ItemVariableChanged(Item item, Variable changedVariable, string? oldValue) : IEvent;
