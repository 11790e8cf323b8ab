using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Accounts;

/// <summary>
/// A parent's account from a sign-on: the provider is asked for the parent's identity and the server makes a parent's
/// account from it. A failure, the provider's or the server's, is told to <c>warn</c>; "Unknown error" when it has no words.
/// </summary>
public static class ParentSignOn
{
    public const string UnknownError = "Unknown error";

    public static void Register(
        BaseSSOProvider? provider, ServerSSOType serverType, AuthenticationOption option, string backLine,
        Action<CreateAccountResponse, AuthenticationOption> registered, Action<string> warn, Func<bool> gone)
    {
        if (provider is null)
        {
            warn(UnknownError);
            return;
        }
        provider.FetchCredentials(
            response => Create(response, serverType, option, backLine, registered, warn, gone).Forget("making a parent's account from a sign-on"),
            error => warn(string.IsNullOrEmpty(error?.ErrorMessage) ? UnknownError : error.ErrorMessage));
    }

    private static async Task Create(
        SSOResponse response, ServerSSOType serverType, AuthenticationOption option, string backLine,
        Action<CreateAccountResponse, AuthenticationOption> registered, Action<string> warn, Func<bool> gone)
    {
        Log.Info(backLine);
        var (reply, error) = await KestleApi.CreateAccountUID(response, serverType, AccountType.PARENT, showError: false);
        if (gone()) return;
        if (error is not null) warn(error.ErrorMessage);
        else if (reply is not null) registered(reply, option);
    }
}
