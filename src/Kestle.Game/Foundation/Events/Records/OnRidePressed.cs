using Kestle.Game.Foundation.Events;
using Kestle.Game.Racing.Screens;

namespace Kestle.Events;

/// <summary>A ride was chosen.</summary>
public readonly record struct OnRidePressed(RideData rideData) : IEvent;
