using Kestle.Game.Accounts;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Creates an account for a single sign-on identity; a student's keeps no e-mail and only an initial.</summary>
    public static async Task<(CreateAccountResponse? Record, ServerError? Error)> CreateAccountUID(
        SSOResponse ssoResponse, ServerSSOType ssoType, AccountType accountType, bool showError)
    {
        var user = SSOResponseUtils.Sanitize(ssoResponse, accountType);
        // Names, e-mail and identifier stay out of the log: they are personal, and the identifier acts as a credential.
        Log.Info("Creating Account UID w/ {0} for {1}", ssoType, accountType);
        data.Clear();
        data["user_name"] = user.email;
        data["f_name"] = user.firstName;
        data["l_name"] = user.lastName;
        data["password"] = "";
        data["uid"] = user.uid;
        data["account_type"] = accountType.ToString();
        data["sso_type"] = ssoType.ToString();
        data["refresh_token"] = user.refreshToken;
        var (reply, error) = await GeneralQueryTask("CreateAccount", OutboundActionIds.CreateAccountUID, showError, CancellationToken.None, MainNetwork);
        return Read<CreateAccountResponse>(reply, error);
    }
}
