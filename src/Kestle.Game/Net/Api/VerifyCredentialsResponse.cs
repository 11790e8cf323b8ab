using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Net.Api;

/// <summary>The reply of a credentials check, by user name or by single sign-on.</summary>
public class VerifyCredentialsResponse(
    bool success,
    string? user_name,
    string? password,
    string? uid,
    ServerSSOType sso_type,
    string? lms_url)
    : Response(success)
{
    public string? user_name = user_name;
    public string? password = password;
    public string? uid = uid;
    public ServerSSOType sso_type = sso_type;
    public string? lms_url = lms_url;
}
