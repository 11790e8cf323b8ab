using Kestle.Game.Foundation.Events;
using Kestle.Game.Racing;

namespace Kestle.Events;

/// <summary>A ride was chosen.</summary>
public readonly record struct OnRidePressed(RideData rideData) : IEvent;
