using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The looks of the racer in this place of the room changed.</summary>
public readonly record struct RacersPlayerVisualUpdated(byte Idx) : IEvent;
