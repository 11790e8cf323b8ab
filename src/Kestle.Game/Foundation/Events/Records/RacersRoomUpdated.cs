using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The race room, its arena or its racers' scores or readiness changed: re-read the race model.</summary>
public readonly record struct RacersRoomUpdated : IEvent;
