using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The main server sent the race room to join: its race server, its owner's friend code and its code.</summary>
public readonly record struct RacersRaceJoin(string? ServerUrl, string? FriendCode, string? RaceCode) : IEvent;
