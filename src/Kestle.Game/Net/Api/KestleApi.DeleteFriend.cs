/*
 * Sends a friend code through the shared request data and reads the reply as a plain Response.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Ends a friendship.</summary>
    public static async Task<(Response? Record, ServerError? Error)> DeleteFriend(string friendCode, bool showError)
    {
        // Emptying the shared data first keeps an earlier request's keys out of this one.
        data.Clear();
        data["friend_code"] = friendCode;
        var (reply, error) = await GeneralQueryTask("Delete Friend", OutboundActionIds.DeleteFriend, showError, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
