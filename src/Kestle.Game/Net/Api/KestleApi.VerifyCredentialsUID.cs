using Kestle.Game.Foundation.Errors;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Checks the account of a single sign-on identity, proved by the provider's token (<paramref name="ssoToken"/>; the
    /// server opens nothing by an identifier alone). The callbacks are accepted for the callers that pass them and
    /// are never called: the result is the answer.
    /// </summary>
    public static async Task<(VerifyCredentialsResponse? Record, ServerError? Error)> VerifyCredentialsUID(
        string uid,
        ServerSSOType ssoType,
        bool showError,
        string? ssoToken = null,
        Action<VerifyCredentialsResponse>? onSuccess = null,
        Action<ServerError>? onError = null)
    {
        _ = (onSuccess, onError);
        data.Clear();
        data["user_name"] = "";
        data["password"] = "";
        data["uid"] = uid;
        data["sso_type"] = ssoType.ToString();
        data["sso_token"] = ssoToken ?? "";
        var (reply, error) = await GeneralQueryTask("VerifyCredentialsUID", OutboundActionIds.VerifyCredentialsUID, showError, CancellationToken.None, MainNetwork);
        return Read<VerifyCredentialsResponse>(reply, error);
    }

    // The link requests send no sign-on kind as the empty text.
    private static string SsoName(ServerSSOType type) => type == ServerSSOType.NULL ? "" : type.ToString();
}
