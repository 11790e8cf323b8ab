namespace Kestle.Game.Data;

/// <summary>A friend request.</summary>
public class FriendRequest;
