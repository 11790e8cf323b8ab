/*
 * Sends a change of user name, password or both as one request on the main network, and hands back
 * the server's record or the error.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Changes the signed-in user's name, password or both.</summary>
    public static async Task<(UpdateCredentialsResponse? Record, ServerError? Error)> UpdateCredentials(string user_name, string password, bool change_user_name, bool change_password, bool showError)
    {
        data.Clear();
        data["user_name"] = user_name;
        data["password"] = password;
        // Both texts above travel whatever these flags say, so the flags alone mark which one is
        // meant to change.
        data["change_user_name"] = change_user_name;
        data["change_password"] = change_password;
        var (reply, error) = await GeneralQueryTask("UpdateCredentials", OutboundActionIds.UpdateCredentials, showError, CancellationToken.None, MainNetwork);
        return Read<UpdateCredentialsResponse>(reply, error);
    }
}
