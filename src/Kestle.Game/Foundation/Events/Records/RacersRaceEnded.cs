using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The race's results, rewards and rank are in the race model.</summary>
public readonly record struct RacersRaceEnded : IEvent;
