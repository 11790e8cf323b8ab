using Kestle.Game.Foundation.Errors;
using Kestle.Game.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Asks what kind of account a user name or single sign-on id belongs to. The callbacks are accepted for the
    /// callers that pass them and are never called: the result is the answer.
    /// </summary>
    public static async Task<(CheckAccountStatusResponse? Record, ServerError? Error)> CheckAccountStatus(
        string username,
        string password,
        string uid,
        bool showError,
        Action<CheckAccountStatusResponse>? onSuccess = null,
        Action<ServerError>? onError = null)
    {
        _ = (onSuccess, onError);
        data.Clear();
        data["user_name"] = username;
        data["password"] = password;
        data["uid"] = uid;
        data["device_name"] = IntegrationManager.DeviceName ?? "";
        var (reply, error) = await GeneralQueryTask("CheckAccountStatus", OutboundActionIds.CheckAccountStatus, showError, CancellationToken.None, MainNetwork);
        return Read<CheckAccountStatusResponse>(reply, error);
    }
}
