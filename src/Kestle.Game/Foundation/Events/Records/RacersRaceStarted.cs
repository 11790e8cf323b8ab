using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The race room entered the race.</summary>
public readonly record struct RacersRaceStarted : IEvent;
