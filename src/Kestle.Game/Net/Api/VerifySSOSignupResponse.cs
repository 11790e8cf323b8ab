namespace Kestle.Game.Net.Api;

/// <summary>The reply of a single sign-on sign-up check.</summary>
public class VerifySSOSignupResponse(bool success, string? password, string? user_name, bool account_exist) : Response(success)
{
    public string? password = password;
    public string? user_name = user_name;
    public bool account_exist = account_exist;
}
