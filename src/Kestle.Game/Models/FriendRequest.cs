namespace Kestle.Game.Models;

/// <summary>A friend request.</summary>
public class FriendRequest;
