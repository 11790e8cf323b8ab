/*
 * Sends one candidate name through the shared request data and returns the availability record
 * that Read makes of the reply.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks whether a user name is still free.</summary>
    public static async Task<(UsernameAvailableResponse? Record, ServerError? Error)> CheckUsername(string username, bool showError)
    {
        data.Clear();
        data["user_name"] = username;
        // The caller decides through showError, for instance to stay quiet while a name is being
        // typed.
        var (reply, error) = await GeneralQueryTask("CheckUsername", OutboundActionIds.CheckUsername, showError, CancellationToken.None, MainNetwork);
        return Read<UsernameAvailableResponse>(reply, error);
    }
}
