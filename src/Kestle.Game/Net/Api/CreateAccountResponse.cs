namespace Kestle.Game.Net.Api;

/// <summary>The reply of an account creation: the new account's credentials.</summary>
public class CreateAccountResponse(bool success, string? user_name, string? password, string? uid, string? sso_type) : Response(success)
{
    public string? user_name = user_name;
    public string? password = password;
    public string? uid = uid;
    public string? sso_type = sso_type;
}
