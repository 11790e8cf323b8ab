using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The race order changed: re-read the race model's ranks.</summary>
public readonly record struct RacersRankUpdated : IEvent;
