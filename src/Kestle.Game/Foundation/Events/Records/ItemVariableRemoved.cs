using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items;

namespace Kestle.Events;

/// <summary>A variable was removed from an item, from this position in its list.</summary>
public readonly record struct ItemVariableRemoved(Item item, Variable removedVariable, int index) : IEvent;
