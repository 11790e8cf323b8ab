using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A player's character went back to the open world's pool.</summary>
public readonly record struct OpenWorldCharacterReturnedToPoolEvent(string FriendId, Character Character) : IEvent;
