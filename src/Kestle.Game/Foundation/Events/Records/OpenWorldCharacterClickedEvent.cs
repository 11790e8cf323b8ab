using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A player's character in the open world was tapped: the friend code of that player.</summary>
public readonly record struct OpenWorldCharacterClickedEvent(string FriendCode) : IEvent;
