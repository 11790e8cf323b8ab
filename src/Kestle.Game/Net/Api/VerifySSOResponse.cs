namespace Kestle.Game.Net.Api;

/// <summary>The reply of a log-in token check: the credentials the token stands for.</summary>
public class VerifySSOResponse(bool success, string? password, string? user_name) : Response(success)
{
    public string? password = password;
    public string? user_name = user_name;
}
