namespace Kestle.Game.Data;

/// <summary>What a user signs in with; only the members read so far are here.</summary>
public class LoginCredentials
{
    public string username = "";
}
