using Kestle.Game.App.Startup;

namespace Kestle.Game.Data;

/// <summary>Signs users in and out; only the members read so far are here.</summary>
public class AuthenticationManager
{
    /// <summary>True while a user is signed in.</summary>
    public bool IsAuthenticated { get; private set; }

    /// <summary>True while the sign-in is being renewed after a reconnect.</summary>
    public bool IsReloading { get; protected set; }

    /// <summary>True while a log-in is under way.</summary>
    public bool IsLoggingIn { get; protected set; }

    /// <summary>Signs in with the credentials; true when a user is signed in afterwards.</summary>
    public virtual Task<bool> AuthenticateUser(LoginCredentials credentials)
    {
        Foundation.NotBuilt.Reached("signing in");
        return Task.FromResult(false);
    }

    public virtual Task LogoutUser()
    {
        Foundation.NotBuilt.Reached("signing out");
        return Task.CompletedTask;
    }
}
