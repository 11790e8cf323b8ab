/*
 * Checks a user name and password with the server, filling the same record type as the single
 * sign-on check.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Checks credentials given by user name and password.</summary>
    public static async Task<(VerifyCredentialsResponse? Record, ServerError? Error)> VerifyCredentialsUsername(string user_name, string password, bool showError)
    {
        data.Clear();
        data["user_name"] = user_name;
        data["password"] = password;
        // This form has no single sign-on identity, so its two keys go out empty rather than being
        // left out.
        data["uid"] = "";
        data["sso_type"] = "";
        var (reply, error) = await GeneralQueryTask("VerifyCredentialsUsername", OutboundActionIds.VerifyCredentialsUsername, showError, CancellationToken.None, MainNetwork);
        return Read<VerifyCredentialsResponse>(reply, error);
    }
}
