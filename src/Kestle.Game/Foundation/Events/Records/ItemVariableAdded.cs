using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items;

namespace Kestle.Events;

/// <summary>A variable was added to an item.</summary>
public readonly record struct ItemVariableAdded(Item item, Variable addedVariable) : IEvent;
