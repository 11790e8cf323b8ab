/*
 * Carries the reply's list of friend requests, which is null, not empty, when missing.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The friend requests.</summary>
public class GetFriendRequestResponse(bool success, List<FriendRequest>? friendRequests) : Response(success)
{
    public List<FriendRequest>? friendRequests = friendRequests;
}
