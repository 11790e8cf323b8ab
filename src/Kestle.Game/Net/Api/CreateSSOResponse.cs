namespace Kestle.Game.Net.Api;

/// <summary>The reply of an account creation by single sign-on.</summary>
public class CreateSSOResponse(bool success, string? password, string? user_name) : Response(success)
{
    public string? password = password;
    public string? user_name = user_name;
}
