namespace Kestle.Game.Accounts;

/// <summary>The kinds of single sign-on as the server names them.</summary>
public static class SSOTypeUtils
{
    /// <summary>A single sign-on kind; it travels as its name.</summary>
    public enum ServerSSOType
    {
        NULL = 0,
        GOOGLE = 1,
        ICLOUD = 2,
    }

    /// <summary>The kind as the player sees it: Google, Apple, or e-mail for anything else.</summary>
    public static SSOType GetSignupType(ServerSSOType type) => type switch
    {
        ServerSSOType.GOOGLE => SSOType.Google,
        ServerSSOType.ICLOUD => SSOType.Apple,
        _ => SSOType.Email,
    };
}
