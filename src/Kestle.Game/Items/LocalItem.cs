using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items;

/// <summary>One cached definition under the id it was cached by.</summary>
public readonly record struct LocalItem(ItemID id, Item item);
