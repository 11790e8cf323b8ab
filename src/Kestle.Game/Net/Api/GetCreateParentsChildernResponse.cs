/*
 * Copies the child account's sign-in details and name parts from the reply unchanged, passing only
 * the outcome to the base class; any text missing from the reply is null.
 */
namespace Kestle.Game.Net.Api;

/// <summary>The reply of a parent's creation of a child account.</summary>
public class GetCreateParentsChildernResponse(
    bool success,
    string? parent_email,
    string? session_secret,
    string? user_name,
    string? f_name,
    string? l_initial,
    string? password)
    : Response(success)
{
    public string? parent_email = parent_email;
    public string? session_secret = session_secret;
    public string? user_name = user_name;
    public string? f_name = f_name;
    public string? l_initial = l_initial;
    public string? password = password;
}
