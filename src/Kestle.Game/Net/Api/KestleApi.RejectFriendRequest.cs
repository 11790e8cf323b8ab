/*
 * Sends the other player's friend code as one main-network request and reads the reply into a
 * record and error pair.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Turns down the friend request of a player.</summary>
    public static async Task<(Response? Record, ServerError? Error)> RejectFriendRequest(string friendCode, bool showError)
    {
        // Removes what an earlier request left in the shared dictionary.
        data.Clear();
        data["friend_code"] = friendCode;
        var (reply, error) = await GeneralQueryTask("RejectFriendRequest", OutboundActionIds.RejectFriendRequest, showError, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
