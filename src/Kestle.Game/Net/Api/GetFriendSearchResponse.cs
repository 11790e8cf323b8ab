using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The users found by a search.</summary>
public class GetFriendSearchResponse(bool success, List<UserSearched>? users) : Response(success)
{
    public List<UserSearched>? userSearched = users;
}
