namespace Kestle.Game.Models;

/// <summary>A player who asked for friendship; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class UserRequestedFriendship;
