/*
 * Sends a request without fields, so the shared data is just emptied, and reads the reply as a
 * plain Response.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Marks every friend entry as seen.</summary>
    public static async Task<(Response? Record, ServerError? Error)> FriendsSeen()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("Friend Seen", OutboundActionIds.FriendsSeen, true, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
