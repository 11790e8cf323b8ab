using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A racer joined the current race room: its position among the room's players.</summary>
public readonly record struct RacersPlayerAdded(byte Index) : IEvent;
