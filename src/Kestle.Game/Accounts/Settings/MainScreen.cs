using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The account tab's first screen: the user name in clear, the password masked (never shown), a way to change each,
/// and whether the account is linked with the two sign-on providers.
/// </summary>
public sealed class MainScreen : Widget
{
    public const string LinkedProvider = "Linked Provider!";
    public const string UnknownError = "Unknown error!";

    [Authored] internal TextField _usernameInputField = null!;
    [Authored] internal TextField _passwordInputField = null!;
    [Authored] internal Button _usernameEditButton = null!;
    [Authored] internal Button _passwordEditButton = null!;
    [Authored] internal Button? _googleSSOButton;
    [Authored] internal Button? _cleverSSOButton;
    [Authored] internal Label? _googleSSOStatus;
    [Authored] internal Label? _cleverSSOStatus;
    [Authored] internal Label? HeaderText;
    [Authored] internal Label? WarningText;
    private AccountTabWidget? _accountTabWidget;

    private AccountTabWidget? Tab => _accountTabWidget.IsAlive() ? _accountTabWidget : _accountTabWidget = SceneObject.GetComponentInParent<AccountTabWidget>();

    public override void Init()
    {
        base.Init();
        _accountTabWidget = SceneObject.GetComponentInParent<AccountTabWidget>();
        if (WarningText.IsAlive()) WarningText.Text = "";
        Replace(_googleSSOButton, OnGoogleSSO);
        Replace(_cleverSSOButton, OnCleverSSO);
        Replace(_usernameEditButton, OnEditUsername);
        Replace(_passwordEditButton, OnEditPassword);
        _passwordInputField.Masked = true;
        UpdateWidget();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        var saved = AppDataBaseProvider.LoginDataBase?.LoginCredentials ?? default;
        _usernameInputField.SetTextWithoutNotify(saved.username ?? "");
        // The saved log-in holds the server's device secret, whose length says nothing of the child's password: a
        // password is shown as the one fixed mask, and an account without one shows an empty field.
        _passwordInputField.SetTextWithoutNotify(string.IsNullOrEmpty(saved.password) ? "" : LoginInfoDisplay.PasswordMask);
        var account = UserDataBaseProvider.AccountDataBase;
        var google = account?.google_linked ?? false;
        var clever = account?.clever_linked ?? false;
        if (_googleSSOButton.IsAlive()) _googleSSOButton.Interactable = !google;
        if (_cleverSSOButton.IsAlive()) _cleverSSOButton.Interactable = !clever;
        if (_googleSSOStatus.IsAlive()) _googleSSOStatus.Text = google ? "Linked with Google" : "Link with Google";
        if (_cleverSSOStatus.IsAlive()) _cleverSSOStatus.Text = clever ? "Linked with Clever" : "Link with Clever";
    }

    public void OnEditUsername()
    {
        Click();
        Tab?.EditUsername();
    }

    public void OnEditPassword()
    {
        Click();
        Tab?.EditPassword();
    }

    public void OnGoogleSSO()
    {
        if (_googleSSOButton is not { Interactable: true }) return;
        Click();
        LinkGoogle().Forget("linking the account with Google");
    }

    private async Task LinkGoogle()
    {
        await Wait.RealSecondsAsync(0.25);
        if (IsGone()) return;
        if (AppManagerProvider.SSOManager?.GoogleSSOProvider is not { } google)
        {
            Cancelled(null);
            return;
        }
        google.LinkProvider(SavedUsername, response => LinkSSO(response, ServerSSOType.GOOGLE).Forget("linking a sign-on"), Cancelled);
    }

    public void OnCleverSSO()
    {
        if (_cleverSSOButton is not { Interactable: true }) return;
        Click();
        LinkClever().Forget("linking the account with Clever");
    }

    private async Task LinkClever()
    {
        await Wait.RealSecondsAsync(0.25);
        if (IsGone()) return;
        if (AppManagerProvider.SSOManager?.CleverSSOProvider is not { } clever)
        {
            Cancelled(null);
            return;
        }
        clever.LinkProvider(SavedUsername, response => LinkSchool(response).Forget("linking the school sign-in"), Cancelled);
    }

    /// <summary>
    /// Links the school sign-in on the server, which takes the one-time token the school's page ended with as its proof
    /// and the saved log-in as the account's; only then does the tab show it linked, so that the link outlasts a log-in.
    /// </summary>
    public async Task LinkSchool(SSOResponse response)
    {
        var token = URLUtils.GetParameterValue(response.loginToken ?? "", "login_token");
        var saved = CredentialNotice.Saved;
        var (_, error) = await KestleApi.LinkSchoolSignedIn(token, saved.username ?? "", saved.password ?? "", showError: false);
        if (IsGone()) return;
        if (error is not null)
        {
            await DisplayWarning(error.ErrorMessage, false);
            return;
        }
        if (UserDataBaseProvider.AccountDataBase is { } account) account.clever_linked = true;
        Log.Info(LinkedProvider);
        UpdateWidget();
    }

    /// <summary>Links the provider's identity to this account on the server, with the saved log-in as its proof.</summary>
    public async Task LinkSSO(SSOResponse response, ServerSSOType ssoType)
    {
        var saved = CredentialNotice.Saved;
        var (_, error) = await KestleApi.LinkSSOSignedIn(
            response.uid ?? "", ssoType, saved.username ?? "", saved.password ?? "", showError: false, response.refreshToken);
        if (IsGone()) return;
        if (error is not null)
        {
            await DisplayWarning(error.ErrorMessage, false);
            return;
        }
        if (UserDataBaseProvider.AccountDataBase is { } account)
        {
            if (ssoType == ServerSSOType.GOOGLE) account.google_linked = true;
            else if (ssoType == ServerSSOType.ICLOUD) account.apple_linked = true;
        }
        Log.Info(LinkedProvider);
        UpdateWidget();
    }

    private void Cancelled(GameError? error)
    {
        if (!IsGone()) DisplayWarning(error?.ErrorMessage ?? UnknownError, false).Forget("showing why a link failed");
    }

    private static string SavedUsername => CredentialNotice.Saved.username ?? "";

    /// <summary>Shows a message in the header's place for 2.5 seconds.</summary>
    public async Task DisplayWarning(string message, bool successful)
    {
        if (!WarningText.IsAlive()) return;
        HeaderText?.SceneObject.SetActive(false);
        await UIUtils.DisplayWarning(WarningText, message, successful, autoRemove: true);
        if (HeaderText.IsAlive()) HeaderText.SceneObject.SetActive(true);
    }

    private static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    private static void Replace(Button? button, Action action)
    {
        if (!button.IsAlive()) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
