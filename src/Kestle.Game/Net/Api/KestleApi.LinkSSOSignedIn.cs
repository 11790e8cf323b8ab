using Kestle.Game.Foundation.Errors;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The kind name of the school sign-in on the wire; it has no value of its own among the sign-on types.</summary>
    public const string SchoolSignOnKind = "CLEVER";

    /// <summary>Links a single sign-on identity to the account of a user name and password; the identity is proved by its provider's token.</summary>
    public static Task<(Response? Record, ServerError? Error)> LinkSSOSignedIn(string login_uid, ServerSSOType login_sso_type, string username, string password, bool showError, string? loginSsoToken = null) =>
        LinkAccount(login_uid, SsoName(login_sso_type), username, password, showError, loginSsoToken ?? "");

    /// <summary>
    /// Links the school sign-in that ended with <paramref name="schoolToken"/> (the one-time token of the school's return
    /// link) to the account of a user name and password.
    /// </summary>
    public static Task<(Response? Record, ServerError? Error)> LinkSchoolSignedIn(string schoolToken, string username, string password, bool showError) =>
        LinkAccount("", SchoolSignOnKind, username, password, showError, schoolToken);

    private static async Task<(Response? Record, ServerError? Error)> LinkAccount(string uid, string kind, string username, string password, bool showError, string token)
    {
        data.Clear();
        data["login_user_name"] = "";
        data["login_uid"] = uid;
        data["login_sso_type"] = kind;
        data["user_name"] = username;
        data["password"] = password;
        data["uid"] = "";
        data["sso_type"] = "";
        data["login_sso_token"] = token;
        var (reply, error) = await GeneralQueryTask("LinkAccount", OutboundActionIds.LinkSSOSignedIn, showError, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
