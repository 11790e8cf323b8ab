using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The race room the player is in changed.</summary>
public readonly record struct RacersRoomHasChanged : IEvent;
