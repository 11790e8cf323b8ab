namespace Kestle.Game.DevTools.Commands;

/// <summary>Asks for the names of the player's friends.</summary>
public readonly struct FriendNameTag : ISuggestorTag;
