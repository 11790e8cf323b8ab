/*
 * Sends the current and the chosen user name in one main-network request, with the caller deciding
 * whether a failure is shown.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Saves a chosen user name in place of the generated one.</summary>
    public static async Task<(SaveTempUsernameResponse? Record, ServerError? Error)> SaveTempUsername(string user_name, string new_username, bool showError)
    {
        data.Clear();
        data["user_name"] = user_name;
        // The key is new_user_name while the parameter is new_username, so renaming the parameter
        // must leave the key alone.
        data["new_user_name"] = new_username;
        var (reply, error) = await GeneralQueryTask("SaveTempUsername", OutboundActionIds.SaveTempUsername, showError, CancellationToken.None, MainNetwork);
        return Read<SaveTempUsernameResponse>(reply, error);
    }
}
