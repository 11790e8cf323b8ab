using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches the friend list with the invitations received and sent.</summary>
    public static async Task<(GetFriendResponse? Record, ServerError? Error)> GetFriends()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetFriendsAndInvites", OutboundActionIds.GetFriends, true, CancellationToken.None, MainNetwork);
        return Read<GetFriendResponse>(reply, error);
    }
}
