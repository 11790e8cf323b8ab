using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;

namespace Kestle.Events;

/// <summary>Someone asks to unlock an item with a currency.</summary>
public readonly record struct WantsToUnlockItem(ItemID currencyItemId, ItemID id, object caller) : IEvent;
