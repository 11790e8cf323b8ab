using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A race room is about to start, or stopped starting.</summary>
public readonly record struct OnRoomStarting(bool starting) : IEvent;
