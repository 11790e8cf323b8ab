namespace Kestle.Game.Data;

/// <summary>The chat of an accepted friend request.</summary>
public class AcceptedFriendRequest;
