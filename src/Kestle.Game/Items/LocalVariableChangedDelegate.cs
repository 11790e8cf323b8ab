using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Items;

/// <summary>Called by an item when one of its existing variables is set.</summary>
public delegate void LocalVariableChangedDelegate(Variable variable, string? oldValue);
