using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A player in the open world shows an emote; <see cref="EmoteId"/> 99 means the player stopped emoting.</summary>
public readonly record struct OpenWorldEmotePlayedEvent(string Id, Character? Character, byte EmoteId) : IEvent;
