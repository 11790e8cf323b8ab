using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The chat of an accepted friend request.</summary>
public class GetAcceptedFriendRequest(bool success, AcceptedFriendRequest? chat) : Response(success)
{
    public AcceptedFriendRequest? acceptedRequest = chat;
}
