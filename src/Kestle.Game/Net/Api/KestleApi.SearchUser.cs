/*
 * Sends the keyword as given over the main network and returns the found users as a typed reply
 * beside any error.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Finds users by a keyword.</summary>
    public static async Task<(GetFriendSearchResponse? Record, ServerError? Error)> SearchUser(string keyword)
    {
        data.Clear();
        data["keyword"] = keyword;
        // The request is named GetFriends in the log, but the action id is that of SearchUser.
        var (reply, error) = await GeneralQueryTask("GetFriends", OutboundActionIds.SearchUser, true, CancellationToken.None, MainNetwork);
        return Read<GetFriendSearchResponse>(reply, error);
    }
}
