/*
 * Sends the old and the new password together in one main-network request and returns the typed
 * reply beside the server error.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Saves a chosen password in place of the generated one.</summary>
    public static async Task<(SaveTempPasswordResponse? Record, ServerError? Error)> SaveTempPassword(string old_password, string new_password, bool showError)
    {
        data.Clear();
        data["old_password"] = old_password;
        data["new_password"] = new_password;
        // The caller decides through showError whether a failure is shown; the error is handed to
        // Read either way.
        var (reply, error) = await GeneralQueryTask("SaveTempPassword", OutboundActionIds.SaveTempPassword, showError, CancellationToken.None, MainNetwork);
        return Read<SaveTempPasswordResponse>(reply, error);
    }
}
