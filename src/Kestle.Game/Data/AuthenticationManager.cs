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
}
