using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The race room the player is in changed: whether the old and new rooms were valid, and their codes.</summary>
public readonly record struct RacersRoomHasChanged(bool OldRoomIsValid, bool NewRoomIsValid, string? OldRoomCode, string? NewRoomCode) : IEvent;
