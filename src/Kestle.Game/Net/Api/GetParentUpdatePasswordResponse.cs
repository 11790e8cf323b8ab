/*
 * Holds the four values of a password change reply as passed in, both passwords in plain text, so
 * keep instances out of logs.
 */
namespace Kestle.Game.Net.Api;

/// <summary>The reply of a parent's change of password.</summary>
public class GetParentUpdatePasswordResponse(
    bool success,
    string? parent_email,
    string? session_secret,
    string? old_password,
    string? new_password)
    : Response(success)
{
    public string? parent_email = parent_email;
    public string? session_secret = session_secret;
    public string? old_password = old_password;
    public string? new_password = new_password;
}
