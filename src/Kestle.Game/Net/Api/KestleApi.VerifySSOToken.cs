using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Exchanges a log-in token (a QR code, a start link) for the credentials it stands for.</summary>
    public static async Task<(VerifySSOResponse? Record, ServerError? Error)> VerifySSOToken(string login_token, bool showError)
    {
        data.Clear();
        data["login_token"] = login_token;
        var (reply, error) = await GeneralQueryTask("VerifySSOToken", OutboundActionIds.VerifySSOToken, showError, CancellationToken.None, MainNetwork);
        return Read<VerifySSOResponse>(reply, error);
    }
}
