namespace Kestle.Game.Net.Api;

/// <summary>The user name saved in place of a generated one.</summary>
public class SaveTempUsernameResponse(bool success, string? user_name) : Response(success)
{
    public string? user_name = user_name;
}
