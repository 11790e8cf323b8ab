using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;

namespace Kestle.Events;

/// <summary>An item was bought with in-game currency.</summary>
public readonly record struct ItemWasPurchased(ItemID id) : IEvent;
