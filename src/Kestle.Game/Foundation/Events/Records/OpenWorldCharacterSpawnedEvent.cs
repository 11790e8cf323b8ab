using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A character was taken into the open world for a player, the local one too.</summary>
public readonly record struct OpenWorldCharacterSpawnedEvent(string FriendId, Character Character) : IEvent;
