using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>A user's friends; never without a list.</summary>
public class GetFriendsResponse(bool success, List<Friend>? userFriends) : Response(success)
{
    public List<Friend> friends = userFriends ?? [];
}
