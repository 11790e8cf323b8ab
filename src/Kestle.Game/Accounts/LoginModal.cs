/*
 * Wraps the log-in form in a dialog and delays its good news to the caller. PromptUserToLogin
 * connects the caller's callbacks to LoginScreen; when the form completes, input is blocked, the
 * success message stands for a second, and then the caller is told. Show sets up the buttons
 * afresh each time, and CloseModal takes the listeners off the two page buttons.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>
/// The log-in form as a dialog of the authentication window: a checked log-in shows "Success!" for a second before the
/// caller hears of it, once; the other-accounts button leads back to the saved accounts when there are any.
/// </summary>
public class LoginModal : Modal
{
    public const string Success = "Success!";
    public const double SuccessSeconds = 1.0;

    [Authored] internal LoginScreen LoginScreen = null!;
    [Authored] internal Button? PrivacyButton;
    [Authored] internal Button? TermsOfServicesButton;
    [Authored] internal Button? OtherAccountsButton;

    public override void Init()
    {
        base.Init();
        LoginScreen.Init();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Succeeded turns input off while it waits, so each showing starts by turning it on again.
        ModalCanvasGroup.BlocksRaycasts = true;
        LoginScreen.Show(true);
        Replace(PrivacyButton, SelectedPrivacyPolicy);
        Replace(TermsOfServicesButton, SelectedTermsOfService);
        if (OtherAccountsButton is not { } others) return;
        // Looked up at every showing, since the saved accounts may have changed; with none, the
        // button is hidden and has no listener.
        var saved = SelectExistingAccountScreen.HasSavedAccount;
        others.SceneObject.SetActive(saved);
        others.OnClick.RemoveAllListeners();
        if (saved) others.OnClick.AddListener(ShowOtherAccounts);
    }

    /// <summary>Back to the saved accounts of the authentication window.</summary>
    public void ShowOtherAccounts() => SceneObject.GetComponentInParent<AuthenticationWidget>()?.Show(true);

    /// <summary>Opens the privacy policy named by the server's configuration.</summary>
    public void SelectedPrivacyPolicy() => OpenPage(AppDataBaseProvider.CurrentServerConfigDatabase?.privacy_policy_link).Forget("opening the privacy policy");

    /// <summary>Opens the terms of service named by the server's configuration.</summary>
    public void SelectedTermsOfService() => OpenPage(AppDataBaseProvider.CurrentServerConfigDatabase?.terms_of_service_link).Forget("opening the terms of service");

    private static async Task OpenPage(string? link)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await Wait.SecondsAsync(0.25);
        ApplicationUtils.OpenLinkInNewTab(link);
    }

    /// <summary>
    /// Clears before adding, because Show can run many times and stacked listeners would open the
    /// page more than once for one press.
    /// </summary>
    private static void Replace(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public override void CloseModal()
    {
        base.CloseModal();
        PrivacyButton?.OnClick.RemoveAllListeners();
        TermsOfServicesButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// The sign-up callback goes to the form as it is, without the success message or the once-only
    /// guard that the completion callback gets. A new call replaces both callbacks on the form.
    /// </summary>
    public void PromptUserToLogin(Action<VerifyCredentialsResponse, AuthenticationOption> completed, Action<SSOResponse, SSOTypeUtils.ServerSSOType>? requiresSignup)
    {
        LoginScreen.Init();
        LoginScreen.RequiresSignup = requiresSignup;
        // Held in a local variable that Succeeded captures, so each prompt has its own single
        // answer to give.
        Action<VerifyCredentialsResponse, AuthenticationOption>? pending = completed;
        LoginScreen.OnCompletion = (reply, option) => Succeeded(reply, option).Forget("finishing a log-in");

        async Task Succeeded(VerifyCredentialsResponse reply, AuthenticationOption option)
        {
            // Blocks presses on the dialog while the message stands, so the child cannot use the
            // form between success and the caller's answer.
            ModalCanvasGroup.BlocksRaycasts = false;
            LoginScreen.DisplayWarning(Success, true);
            await Wait.RealSecondsAsync(SuccessSeconds);
            ModalCanvasGroup.BlocksRaycasts = true;
            // Cleared before the call: if the form completes twice, the first wait to end takes
            // the handler and the second finds null, so the caller hears once.
            var handler = pending;
            pending = null;
            handler?.Invoke(reply, option);
        }
    }
}
