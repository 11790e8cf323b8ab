/*
 * Sends the friend code as the only field of the shared request data, then turns the reply and
 * error into a record. The caller decides whether errors are shown.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Accepts the friend request of a player.</summary>
    public static async Task<(Response? Record, ServerError? Error)> AcceptFriendRequest(string friendCode, bool showError)
    {
        data.Clear();
        data["friend_code"] = friendCode;
        var (reply, error) = await GeneralQueryTask("AcceptFriendRequest", OutboundActionIds.AcceptFriendRequest, showError, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
