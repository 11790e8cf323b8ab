using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.Accounts.SSOTypeUtils;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts;

public partial class LoginScreen
{
    /// <summary>Checks a sign-on identity by its provider's proof; the server by default, with its own error window off.</summary>
    internal static Func<SSOResponse, ServerSSOType, Task<(VerifyCredentialsResponse? Record, ServerError? Error)>> VerifyIdentity { get; set; } =
        (identity, type) => KestleApi.VerifyCredentialsUID(identity.uid ?? "", type, showError: false, identity.refreshToken);

    /// <summary>Exchanges a log-in token for the credentials of its account; the server by default.</summary>
    internal static Func<string, Task<(VerifySSOResponse? Record, ServerError? Error)>> VerifyTokenOnServer { get; set; } =
        token => KestleApi.VerifySSOToken(token, showError: false);

    public void SelectedGoogleSSO() => SignOn(SSOType.Google).Forget("signing on with Google");

    public void SelectedCleverSSO() => SignOn(SSOType.Clever).Forget("signing on with Clever");

    public void SelectedAppleSSO() => SignOn(SSOType.Apple).Forget("signing on with Apple");

    private async Task SignOn(SSOType kind)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        AppContext.ShowOverlayLoader();
        await Wait.SecondsAsync(0.25);
        if (IsServerDown())
        {
            AppContext.HideOverlayLoader();
            DisplayWarning(ServerShutdown, false);
            return;
        }

        Log.Info("[SENDING TO AUTH]");
        var manager = AppManagerProvider.SSOManager;
        switch (kind)
        {
            case SSOType.Apple when manager?.AppleSSOProvider is { } apple:
                apple.FetchCredentials(response => Answered(response, ServerSSOType.ICLOUD, AuthenticationOption.ICLOUD), Cancelled);
                break;
            case SSOType.Google when manager?.GoogleSSOProvider is { } google:
                if (_overrideToLink.Length == 0) google.FetchCredentials(response => Answered(response, ServerSSOType.GOOGLE, AuthenticationOption.GOOGLE), Cancelled);
                else google.LinkProvider(_overrideToLink, response => Answered(response, ServerSSOType.GOOGLE, AuthenticationOption.GOOGLE), Cancelled);
                break;
            case SSOType.Clever when manager?.CleverSSOProvider is { } clever:
                if (_overrideToLink.Length == 0) clever.FetchCredentials(CleverAnswered, Cancelled);
                else clever.LinkProvider(_overrideToLink, CleverAnswered, Cancelled);
                break;
            default:
                AppContext.HideOverlayLoader();
                break;
        }
    }

    private void Answered(SSOResponse response, ServerSSOType type, AuthenticationOption option)
    {
        Log.Info("[LoginScreen] The sign-on provider answered");
        if (string.IsNullOrEmpty(response.loginToken)) VerifySSOCredentials(response, type).Forget("checking a sign-on");
        else VerifyLoginToken(response.loginToken, option).Forget("checking a sign-on token");
        AppContext.HideOverlayLoader();
    }

    private void CleverAnswered(SSOResponse response)
    {
        Log.Info("[LoginScreen] The school sign-in answered");
        if (!string.IsNullOrEmpty(response.loginToken)) VerifyLoginToken(response.loginToken, AuthenticationOption.CLEVER).Forget("checking a school sign-in");
        AppContext.HideOverlayLoader();
    }

    private void Cancelled(GameError? error)
    {
        if (error is not null) DisplayWarning(error.ErrorMessage, false);
        AppContext.HideOverlayLoader();
    }

    /// <summary>
    /// Checks an identity with the server. One that has no account yet goes to <see cref="RequiresSignup"/> when
    /// someone listens (to link or make one); otherwise the server's message shows.
    /// </summary>
    public async Task VerifySSOCredentials(SSOResponse response, ServerSSOType ssoType)
    {
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        var (reply, error) = await VerifyIdentity(response, ssoType);
        if (CanvasGroup is { } again) again.BlocksRaycasts = true;
        if (error?.ErrorCode == NoAccountCode && RequiresSignup is { } signup)
        {
            signup(response, ssoType);
            return;
        }
        if (error is not null || reply is null)
        {
            DisplayWarning(error?.ErrorMessage ?? NoReply, false);
            return;
        }
        OnCompletion?.Invoke(reply, (AuthenticationOption)(int)ssoType);
    }

    /// <summary>Exchanges a sign-on's log-in token for its account's credentials.</summary>
    public async Task VerifyLoginToken(string loginToken, AuthenticationOption option)
    {
        var (reply, error) = await VerifyTokenOnServer(loginToken);
        if (error is not null || reply is null)
        {
            DisplayWarning(error?.ErrorMessage ?? NoReply, false);
            return;
        }
        OnCompletion?.Invoke(new VerifyCredentialsResponse(true, reply.user_name, reply.password, "", ServerSSOType.NULL, ""), option);
    }
}
