using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The account tab's first screen: the user name in clear, the password masked (never shown), a way to change each,
/// and whether the account is linked with the two sign-on providers.
/// </summary>
public sealed class MainScreen : Widget
{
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
        _passwordInputField.SetTextWithoutNotify(saved.password ?? "");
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

    // Linking comes with the sign-on providers; until then the press areas are not offered.
    public void OnGoogleSSO()
    {
        if (_googleSSOButton is not { Interactable: true }) return;
        NotBuilt.Reached("linking the account with Google");
    }

    public void OnCleverSSO()
    {
        if (_cleverSSOButton is not { Interactable: true }) return;
        NotBuilt.Reached("linking the account with Clever");
    }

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
