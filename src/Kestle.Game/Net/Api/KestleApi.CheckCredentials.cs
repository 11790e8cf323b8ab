/*
 * Puts a user name and password into the shared request data, sends them and reads the reply as a
 * plain Response.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Checks a user name and password without logging in.</summary>
    public static async Task<(Response? Record, ServerError? Error)> CheckCredentials(string user_name, string password, bool showError)
    {
        // The data is shared with the other requests, so keys left by an earlier one must go
        // first.
        data.Clear();
        data["user_name"] = user_name;
        data["password"] = password;
        var (reply, error) = await GeneralQueryTask("CheckCredentials", OutboundActionIds.CheckCredentials, showError, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
