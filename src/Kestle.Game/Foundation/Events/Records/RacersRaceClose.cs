using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The server closed the race room of this code.</summary>
public readonly record struct RacersRaceClose(string? RaceCode) : IEvent;
