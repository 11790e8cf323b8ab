namespace Kestle.Game.Models;

/// <summary>The chat of an accepted friend request.</summary>
public class AcceptedFriendRequest;
