using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The child asked to get on the ride or off it.</summary>
public readonly record struct RideToggled : IEvent;
