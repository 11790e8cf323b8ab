using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A racer left the current race room: that player's friend code.</summary>
public readonly record struct RacersPlayerRemoved(string FriendCode) : IEvent;
