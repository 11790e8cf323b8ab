using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A racer's looks were replaced: that racer's friend code.</summary>
public readonly record struct RacersPlayerUpdated(string? FriendCode) : IEvent;
