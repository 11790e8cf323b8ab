using Kestle.Game.App.Startup;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's credentials; only the members read so far are here.</summary>
public class CredentialsDataBase
{
    public LoginCredentials loginCredentials = new();
}
