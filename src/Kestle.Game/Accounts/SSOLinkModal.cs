/*
 * Runs a log-in inside the window and then ties a sign-on identity to the account that logged in.
 * PromptUserToLinkSSOAccount sets up LoginScreen for the purpose, and its completion handler
 * starts Verified with the identity and callback captured in the closure. Verified calls the
 * replaceable Link delegate; an error returns the player to the log-in form, and success reaches
 * the caller after a short pause.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Accounts;

/// <summary>
/// Links a sign-on identity to an account the player has: they log in to it here, and the server links the identity
/// (proved by its provider's token) to that account; "Success!" shows for a second before the caller hears of it.
/// </summary>
public class SSOLinkModal : Modal
{
    public const string NoAccount = "Account does not exist!";

    [Authored] internal Label? HeaderText;
    [Authored] internal LoginScreen LoginScreen = null!;

    /// <summary>
    /// Starts as Email, the enum's zero value, so the prompt sets it before UpdateWidget writes the
    /// header.
    /// </summary>
    private SSOType signupType;

    /// <summary>Links the identity on the server; the server by default, its own error window off.</summary>
    internal static Func<SSOResponse, ServerSSOType, VerifyCredentialsResponse, Task<(Response? Record, ServerError? Error)>> Link { get; set; } =
        (identity, type, account) => KestleApi.LinkSSOSignedOut(
            identity.email ?? "", identity.uid ?? "", type, account.user_name ?? "", account.password ?? "", account.uid ?? "", account.sso_type, false, identity.refreshToken);

    public override void Init()
    {
        base.Init();
        LoginScreen.Init();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        LoginScreen.Show(IsPlayTween);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        LoginScreen.Hide(IsPlayTween);
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        if (HeaderText.IsAlive()) HeaderText.Text = "Link Account to " + signupType;
    }

    public void PromptUserToLinkSSOAccount(SSOResponse identity, ServerSSOType type, Action<VerifyCredentialsResponse, AuthenticationOption>? linked)
    {
        signupType = GetSignupType(type);
        UpdateWidget();
        LoginScreen.Init();
        LoginScreen.OnCompletion = (reply, option) => Verified(identity, type, reply, option, linked).Forget("linking a sign-on");
        // A log-in that would lead to sign-up ends in a warning here, because this window only
        // links accounts that exist.
        LoginScreen.RequiresSignup = (_, _) => LoginScreen.DisplayWarning(NoAccount, false);
        LoginScreen.OverrideToLinkUser(identity.uid ?? "");
        LoginScreen.ResetUsernamePasswordFields();
        // The kind being linked is not offered as a way to log in: GOOGLE hides Google, while
        // ICLOUD hides Apple here and Clever below.
        LoginScreen.HideSSOType(signupType);
        var apple = type == ServerSSOType.ICLOUD;
        LoginScreen.OverrideUsernamePlaceholder(apple);
        if (apple) LoginScreen.HideSSOType(SSOType.Clever);
    }

    private async Task Verified(SSOResponse identity, ServerSSOType type, VerifyCredentialsResponse account, AuthenticationOption option, Action<VerifyCredentialsResponse, AuthenticationOption>? linked)
    {
        // Stops taps on the form while the request runs, so a second log-in cannot start from it
        // meanwhile.
        if (LoginScreen.CanvasGroup is { } group) group.BlocksRaycasts = false;
        // Only the error decides the outcome; the returned record is ignored.
        var (_, error) = await Link(identity, type, account);
        if (error is not null)
        {
            LoginScreen.DisplayWarning(error.ErrorMessage, false);
            // Taps come back only after a failure, for another try; after success they stay off
            // during the pause.
            if (LoginScreen.CanvasGroup is { } again) again.BlocksRaycasts = true;
            return;
        }
        LoginScreen.DisplayWarning(LoginModal.Success, true);
        await Wait.RealSecondsAsync(1);
        // The caller gets the account that was logged in to and the option used for that log-in,
        // not the option of the newly linked identity.
        linked?.Invoke(account, option);
    }
}
