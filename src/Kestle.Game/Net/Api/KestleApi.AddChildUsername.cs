/*
 * Links a child to a parent in one request that carries both sides' credentials: the parent's
 * e-mail and session secret, and the child's user name and password. The shared data holds them
 * until it is next cleared.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Adds an existing child's account to the signed-in parent.</summary>
    public static async Task<(Response? Record, ServerError? Error)> AddChildUsername(string parent_email, string session_secret, string username, string password, bool showError)
    {
        data.Clear();
        data["parent_email"] = parent_email;
        data["session_secret"] = session_secret;
        data["user_name"] = username;
        data["password"] = password;
        // No parameter feeds these two keys; this login goes by user name and password.
        data["uid"] = "";
        data["sso_type"] = "";
        var (reply, error) = await GeneralQueryTask("AddChild", OutboundActionIds.AddChildUsername, showError, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
