using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Ends the session of a user; an unanswered log-out completes with the empty text after 5 seconds.</summary>
    public static Task<(string? Reply, ServerError? Error)> Logout(string username, bool showError)
    {
        data.Clear();
        data["user_name"] = username;
        return GeneralQueryTask("Logout", OutboundActionIds.Logout, showError, CancellationToken.None, MainNetwork);
    }
}
