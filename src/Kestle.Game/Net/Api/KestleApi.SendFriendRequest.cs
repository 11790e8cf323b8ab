using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Invites a player to be a friend and gives the invited player's profile.</summary>
    public static async Task<(Profile? Profile, ServerError? Error)> SendFriendRequest(string friendCode, bool sendError)
    {
        data.Clear();
        data["friend_code"] = friendCode;
        var (reply, error) = await GeneralQueryTask("Send Friend Request", OutboundActionIds.SendFriendRequest, sendError, CancellationToken.None, MainNetwork);
        var (record, failure) = Read<GetProfileResponse>(reply, error);
        return (record?.Profile, failure);
    }
}
