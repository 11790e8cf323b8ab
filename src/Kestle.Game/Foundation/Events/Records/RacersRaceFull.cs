using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A race room could not be joined because it is full.</summary>
public readonly record struct RacersRaceFull : IEvent;
