using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The friend list with the invitations received and sent.</summary>
public class GetFriendResponse(bool success, List<Profile>? friends, List<Profile>? invites, List<Profile>? invited) : Response(success)
{
    public List<Profile>? Friends = friends;
    public List<Profile>? Invites = invites;
    public List<Profile>? Invited = invited;
}
