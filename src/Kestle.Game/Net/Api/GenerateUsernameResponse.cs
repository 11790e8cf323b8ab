namespace Kestle.Game.Net.Api;

/// <summary>A user name the server proposes.</summary>
public class GenerateUsernameResponse(bool success, string? user_name) : Response(success)
{
    public string? user_name = user_name;
}
