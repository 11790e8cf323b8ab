using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>Another ride was equipped.</summary>
public readonly record struct RefreshEquippedRide(string equip_ride_id, string prev_equip_ride_id) : IEvent;
