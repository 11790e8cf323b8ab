using Kestle.Game.Foundation.Errors;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Links two identities of one user before either is signed in; the identity is proved by its provider's token.</summary>
    public static async Task<(Response? Record, ServerError? Error)> LinkSSOSignedOut(string login_user_name, string login_uid, ServerSSOType login_sso_type, string username, string password, string uid, ServerSSOType ssoType, bool showError, string? loginSsoToken = null)
    {
        data.Clear();
        data["login_user_name"] = login_user_name;
        data["login_uid"] = login_uid;
        data["login_sso_type"] = SsoName(login_sso_type);
        data["user_name"] = username;
        data["password"] = password;
        data["uid"] = uid;
        data["sso_type"] = SsoName(ssoType);
        data["login_sso_token"] = loginSsoToken ?? "";
        var (reply, error) = await GeneralQueryTask("LinkAccount", OutboundActionIds.LinkSSOSignedOut, showError, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
