using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The account tab: who is signed in, and the changes of user name and password. A change is saved on the server,
/// then written down and typed again on the confirm-account screen, which commits it; one screen shows at a time.
/// </summary>
public sealed class AccountTabWidget : Widget
{
    [Authored] internal MainScreen _mainScreen = null!;
    [Authored] internal ChangeUsernameScreen _changeUsernameScreen = null!;
    [Authored] internal ChangePasswordScreen _changePasswordScreen = null!;
    [Authored] internal ConfirmAccountScreen _confirmAccountScreen = null!;
    private Widget? _credentialsScreen;

    public override void Init()
    {
        base.Init();
        _mainScreen.Init();
        _changeUsernameScreen.Init();
        _changePasswordScreen.Init();
        _confirmAccountScreen.Init();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        ReturnToMainMenu();
    }

    public void ReturnToMainMenu()
    {
        _mainScreen.Show(true);
        _changeUsernameScreen.Hide(true);
        _changePasswordScreen.Hide(true);
        _confirmAccountScreen.Hide(true);
    }

    public void EditUsername()
    {
        _mainScreen.Hide(true);
        _changeUsernameScreen.Show(true);
        _credentialsScreen = _changeUsernameScreen;
    }

    public void EditPassword()
    {
        _mainScreen.Hide(true);
        _changePasswordScreen.Show(true);
        _changePasswordScreen.ChangePassword(OnChangedPassword, disableOldPasswordCheck: false);
        _credentialsScreen = _changePasswordScreen;
    }

    /// <summary>Opens the confirm-account screen in its write-down mode for the change just saved.</summary>
    public void ConfirmAccount()
    {
        _changeUsernameScreen.Hide(true);
        _changePasswordScreen.Hide(true);
        _confirmAccountScreen.Show(true);
        _confirmAccountScreen.TestCredentials(OnCompletedTest, testingCredentials: false, enterUsernamePasswordPrompt: false);
    }

    public void OnChangedPassword(bool success)
    {
        if (success) ConfirmAccount();
        else ReturnToMainMenu();
    }

    public void OnCompletedTest(bool success)
    {
        if (success) ReturnToMainMenu();
        else ReturnToEditCredentials();
    }

    public void ReturnToEditCredentials()
    {
        _confirmAccountScreen.Hide(true);
        if (_credentialsScreen.IsAlive()) _credentialsScreen.Show(true);
        else _mainScreen.Show(true);
    }
}
