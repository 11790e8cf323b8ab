using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;

namespace Kestle.Events;

/// <summary>A ride was bought with in-game currency, with the shop offers returned with it.</summary>
public readonly record struct PurchasedRide(Item ride, List<ShopItem> shop) : IEvent;
