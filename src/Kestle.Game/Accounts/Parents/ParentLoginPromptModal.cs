using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts.Parents;

/// <summary>
/// Asks the signed-in parent for their e-mail and password again before the school's learning platform opens; only the
/// parent's own log-in passes. Opening it forgets the log-in saved on the device.
/// </summary>
public sealed class ParentLoginPromptModal : Modal
{
    public const string PlatformTitle = "Kestle LMS";
    public const string SettingsTitle = "Kestle LMS Settings";
    public const string NotThisAccount = "This does not match the logged in account!";
    public const string Matched = "Success!";

    [Authored] internal LoginScreen LoginScreen = null!;
    [Authored] internal Label? HeaderText;
    private Action? OnClosed;

    public override void Init()
    {
        base.Init();
        LoginScreen.Init();
        LoginScreen.OverrideUsernamePlaceholder(true);
    }

    public override void CloseModal()
    {
        base.CloseModal();
        OnClosed?.Invoke();
    }

    public void PromptUserToLogin(bool openSettings, Action<VerifyCredentialsResponse> OnLoggedIn, Action OnClosed)
    {
        this.OnClosed = OnClosed;
        if (HeaderText.IsAlive()) HeaderText.Text = openSettings ? SettingsTitle : PlatformTitle;
        AppDataBaseProvider.LoginDataBase?.DeleteCredentials();
        LoginScreen.ResetUsernamePasswordFields();
        LoginScreen.PromptUserToLogin(
            (reply, _) => Checked(reply, OnLoggedIn).Forget("checking the parent's log-in"),
            (_, _) => LoginScreen.DisplayWarning(ChildLinkModal.AccountMissing, false));
        // The prompt sets the screen up again, which puts the plain placeholder back.
        LoginScreen.OverrideUsernamePlaceholder(true);
    }

    private async Task Checked(VerifyCredentialsResponse reply, Action<VerifyCredentialsResponse> onLoggedIn)
    {
        var parent = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        if (reply.user_name != parent)
        {
            LoginScreen.DisplayWarning(NotThisAccount, false);
            return;
        }
        LoginScreen.DisplayWarning(Matched, true);
        await Wait.RealSecondsAsync(1);
        if (!IsGone()) onLoggedIn(reply);
    }
}
