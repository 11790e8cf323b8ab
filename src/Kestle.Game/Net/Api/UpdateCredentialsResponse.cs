namespace Kestle.Game.Net.Api;

/// <summary>The credentials after a change of user name or password.</summary>
public class UpdateCredentialsResponse(bool success, string? user_name, string? password) : Response(success)
{
    public string? user_name = user_name;
    public string? password = password;
}
