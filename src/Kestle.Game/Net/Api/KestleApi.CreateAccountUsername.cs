/*
 * Fills the shared request data with names, password and account type, sends it as an account
 * creation and reads the new account's record.
 */
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Creates an account that logs in by user name and password.</summary>
    public static async Task<(CreateAccountResponse? Record, ServerError? Error)> CreateAccountUsername(string username, string f_name, string l_name, string password, AccountType accountType, bool showError)
    {
        data.Clear();
        data["user_name"] = username;
        data["f_name"] = f_name;
        data["l_name"] = l_name;
        data["password"] = password;
        // The single sign-on fields stay present but empty, because this account logs in by
        // password; CreateAccountUID fills the same keys with real values.
        data["uid"] = "";
        data["account_type"] = accountType.ToString();
        data["sso_type"] = "";
        data["refresh_token"] = "";
        var (reply, error) = await GeneralQueryTask("CreateAccount", OutboundActionIds.CreateAccountUsername, showError, CancellationToken.None, MainNetwork);
        return Read<CreateAccountResponse>(reply, error);
    }
}
