using Kestle.Game.Data;

namespace Kestle.Game.App.Startup;

/// <summary>
/// What a user signs in with. The zero value means none. Its text form says only which parts are present: a uid signs
/// in alone, and after a QR log-in it is the token itself.
/// </summary>
public struct LoginCredentials(string username, string password, string uid, AuthenticationOption loginOption)
{
    public string username = username;
    public string password = password;
    public string uid = uid;
    public AuthenticationOption loginOption = loginOption;

    public LoginCredentials(string username, string password, AuthenticationOption loginOption)
        : this(username, password, "", loginOption)
    {
    }

    /// <summary>A user name with a password, or a uid.</summary>
    public readonly bool IsValid() =>
        (!string.IsNullOrEmpty(username) && !string.IsNullOrEmpty(password)) || !string.IsNullOrEmpty(uid);

    public override readonly string ToString() =>
        $"User {!string.IsNullOrEmpty(username)}, password: {!string.IsNullOrEmpty(password)}, uid: {!string.IsNullOrEmpty(uid)}";
}
