/*
 * Confirms a pending credential change, or only checks a typed pair, and reports the outcome
 * through the callback given to TestCredentials. What is pending is never passed in: it is the
 * difference between the saved log-in, which holds the new values, and the current credentials,
 * which hold the old ones. Confirm first moves from write-down to test mode, then runs Test, which
 * asks the server and writes both records, and ends in Succeeded or Failed. _inTest and
 * _testingCredentials steer the layout, the field checks and the commit, and Show resets both, so
 * TestCredentials has to be called after Show.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The last step of every change of user name or password. In write-down mode it shows the new user name and the
/// masked password; in log-in test mode the child types both again and the change is committed on the server, in the
/// current credentials and in the saved log-in. In its testing-only form it only asks the server whether a typed user
/// name and password are right.
/// </summary>
public sealed class ConfirmAccountScreen : Widget
{
    public const string PREPARATION_DESCRIPTION = "Write this down and memorize it!\nPress the button when you're ready.";
    public const string TEST_DESCRIPTION = "Enter your new username and password to confirm!";
    /// <summary>
    /// Action id put on the error that Test builds itself when the name fails validation before any
    /// request.
    /// </summary>
    private const int CheckCredentialsAction = OutboundActionIds.CheckCredentials;

    [Authored] internal Label? _headerText;
    [Authored] internal Label? _description;
    [Authored] internal ResponsiveInputField _usernameInputField = null!;
    [Authored] internal ResponsiveInputField _passwordInputField = null!;
    [Authored] internal Button _confirmButton = null!;
    [Authored] internal Label? _confirmButtonText;
    [Authored] internal Button? _backButton;
    /// <summary>
    /// False while the new values are on display, true while they are being typed again;
    /// UpdateWidget must follow a change for the controls to match.
    /// </summary>
    private bool _inTest;
    private bool _testingCredentials;
    private bool _enterUsernamePasswordPrompt;
    /// <summary>
    /// Gets true after a successful check or commit, and false when the user backs out of
    /// write-down mode.
    /// </summary>
    private Action<bool>? _onCompleted;

    public bool InTest => _inTest;

    /// <summary>
    /// True when the child chose the saved password in this change. Otherwise the game holds only the server's device
    /// secret, which nobody can type: the typed password is then checked by the server instead of here.
    /// </summary>
    private static bool KnowsPassword => CredentialNotice.Saved.password != CredentialNotice.Current.password;

    public override void Init()
    {
        base.Init();
        CredentialNotice.Replace(_confirmButton, SelectConfirm);
        CredentialNotice.Replace(_backButton, GoBack);
        _passwordInputField.Masked = true;
        foreach (var field in (ResponsiveInputField[])[_usernameInputField, _passwordInputField])
        {
            field.OnValueChanged.RemoveListener(ConfirmValues);
            field.OnValueChanged.AddListener(ConfirmValues);
        }
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // The callback and the prompt flag are not reset here and keep their values from the last
        // TestCredentials call.
        _inTest = false;
        _testingCredentials = false;
        UpdateWidget();
    }

    /// <summary>Arms the screen; the testing-only form starts in log-in test mode.</summary>
    public void TestCredentials(Action<bool>? onCompleted, bool testingCredentials, bool enterUsernamePasswordPrompt)
    {
        _onCompleted = onCompleted;
        _testingCredentials = testingCredentials;
        _enterUsernamePasswordPrompt = enterUsernamePasswordPrompt;
        if (testingCredentials) _inTest = true;
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        if (_backButton.IsAlive()) _backButton.Interactable = true;
        SetDescription(_description?.Text ?? "", ColorName.Grey);
        if (_inTest)
        {
            // The testing-only form has no write-down mode to return to, so its back button is
            // hidden.
            _backButton?.SceneObject.SetActive(!_testingCredentials);
            SetDescription(_testingCredentials ? "" : TEST_DESCRIPTION, ColorName.Grey);
            SetHeader("Log In Test");
            _confirmButton.Interactable = false;
            SetConfirmText("Enter");
            foreach (var field in (ResponsiveInputField[])[_usernameInputField, _passwordInputField])
            {
                field.Interactable = true;
                field.SetTextWithoutNotify("");
                field.ClearMessage();
            }
        }
        else
        {
            SetHeader("Important");
            SetDescription(PREPARATION_DESCRIPTION, ColorName.Grey);
            _confirmButton.Interactable = true;
            SetConfirmText("I'm Ready!");
            var saved = CredentialNotice.Saved;
            // The fields only display the pending values here; test mode unlocks and empties them
            // so that both must be typed from memory.
            _usernameInputField.Interactable = false;
            _passwordInputField.Interactable = false;
            _usernameInputField.Text = saved.username ?? "";
            _passwordInputField.Text = saved.password ?? "";
            _usernameInputField.ClearMessage();
            _passwordInputField.ClearMessage();
        }
        // Comes last because it replaces the header set by either branch above.
        if (_enterUsernamePasswordPrompt) SetHeader("Enter Username / Password");
    }

    /// <summary>
    /// Turns the confirm button off, then on again only if no check returns early. An empty name is
    /// not rejected here; Test runs ValidateUsername on it before any request.
    /// </summary>
    public void ConfirmValues(string _)
    {
        _confirmButton.Interactable = false;
        var saved = CredentialNotice.Saved;
        var user = _usernameInputField.Text;
        if (user.Length > 0 && user != saved.username && !_testingCredentials)
        {
            // Written but not shown: a wrong value shows as the disabled button, not as a message.
            _usernameInputField.ShowMessage("INCORRECT USERNAME", false);
            return;
        }
        _usernameInputField.ClearMessage();
        var password = _passwordInputField.Text;
        if (password.Length == 0)
        {
            _passwordInputField.ClearMessage();
            return;
        }
        // A local comparison is possible only when the password itself is changing. With a current
        // password of "fern" and a saved one of "maple", typing "mapl" keeps the button off and
        // "maple" enables it. When both records hold the same password, any non-empty entry passes
        // and Test lets the server judge it.
        if (!_testingCredentials && _inTest && KnowsPassword && password != saved.password)
        {
            _passwordInputField.ShowMessage("INCORRECT PASSWORD", false);
            return;
        }
        if (!_inTest && password != saved.password) return;
        _passwordInputField.ClearMessage();
        _confirmButton.Interactable = true;
    }

    public void SelectConfirm() => Confirm().Forget("confirming the account");

    private async Task Confirm()
    {
        CredentialNotice.Click();
        // The first press commits nothing; it only switches to test mode, and the next press does
        // the work.
        if (!_inTest)
        {
            _inTest = true;
            UpdateWidget();
            return;
        }
        // Locks the controls for the whole request, so the back button cannot change the mode and
        // a second press cannot start another commit.
        SetInteractable(false);
        await Wait.RealSecondsAsync(0.5);
        // Checked after each wait, since the screen may have gone in the meantime and its controls
        // must then be left alone.
        if (IsGone()) return;
        var error = await Test(_usernameInputField.Text, _passwordInputField.Text);
        if (IsGone()) return;
        if (error is null) await Succeeded();
        else await Failed(error);
    }

    /// <summary>Checks, or commits, the typed pair; answers the error, or nothing on success.</summary>
    private async Task<ServerError?> Test(string user, string password)
    {
        if (AuthenticationUtils.ValidateUsername(user) is { } problem) return new ServerError(problem, "IN01", CheckCredentialsAction);
        // For the testing-only form the server's answer is the final result. For a change of name
        // alone it is proof that the child knows the password, and a null error falls through to
        // the commit.
        if (_testingCredentials || !KnowsPassword)
        {
            var (_, checkError) = await KestleApi.CheckCredentials(user, password, showError: false);
            if (checkError is not null || _testingCredentials) return checkError;
        }

        var saved = CredentialNotice.Saved;
        var current = CredentialNotice.Current;
        // Both flags must be worked out before the records are overwritten below, because they
        // come from comparing those records.
        var changeName = saved.username != current.username;
        var changePassword = KnowsPassword;
        // When only the name changes, the current password is sent, not the typed one. Going from
        // "mia" to "mia2" with equal passwords gives changeName true and changePassword false; the
        // typed password then went only to CheckCredentials.
        var (reply, error) = await KestleApi.UpdateCredentials(user, changePassword ? password : current.password ?? "", changeName, changePassword, showError: false);
        if (error is not null) return error;
        var committed = new LoginCredentials(reply?.user_name ?? user, reply?.password ?? "", "", AuthenticationOption.USERNAME_PASSWORD);
        if (UserDataBaseProvider.CredentialsDataBase is { } credentials) credentials.loginCredentials = committed;
        // The local copy still holds the old name, although the credentials record was replaced on
        // the line before.
        if (changeName) SelectExistingAccountScreen.RenameSavedAccount(current.username, committed.username);
        if (AppDataBaseProvider.LoginDataBase is { } login)
        {
            // The in-memory log-in is updated in every case, but it is stored only for a user who
            // chose to stay signed in.
            login.LoginCredentials = committed;
            if (login.StaySignedIn) login.Save();
        }
        return null;
    }

    /// <summary>
    /// The controls stay locked while the success text shows, and the callback comes only after 1.5
    /// seconds.
    /// </summary>
    private async Task Succeeded()
    {
        SetDescription("Success!", ColorName.Green);
        await Wait.RealSecondsAsync(1.5);
        if (!IsGone()) _onCompleted?.Invoke(true);
    }

    /// <summary>
    /// Unlocks the text fields at once so the entry can be corrected, and restores the back button
    /// and the prompt after the error has shown for 1.5 seconds.
    /// </summary>
    private async Task Failed(ServerError error)
    {
        _usernameInputField.Interactable = true;
        _passwordInputField.Interactable = true;
        SetDescription(error.ErrorMessage, ColorName.Red);
        await Wait.RealSecondsAsync(1.5);
        if (IsGone()) return;
        SetDescription(_testingCredentials ? "" : TEST_DESCRIPTION, ColorName.Grey);
        if (_backButton.IsAlive()) _backButton.Interactable = true;
        _confirmButton.Interactable = true;
    }

    /// <summary>
    /// Goes back one step at a time: from test mode to write-down mode, and from there out through
    /// the callback. The flag changes before UpdateWidget, which reads it.
    /// </summary>
    public void GoBack()
    {
        CredentialNotice.Click();
        if (_inTest)
        {
            _inTest = false;
            UpdateWidget();
            return;
        }
        _onCompleted?.Invoke(false);
    }

    private void SetInteractable(bool interactable)
    {
        if (_backButton.IsAlive()) _backButton.Interactable = interactable;
        _confirmButton.Interactable = interactable;
        _usernameInputField.Interactable = interactable;
        _passwordInputField.Interactable = interactable;
    }

    private void SetHeader(string text)
    {
        if (_headerText.IsAlive()) _headerText.Text = text;
    }

    private void SetConfirmText(string text)
    {
        if (_confirmButtonText.IsAlive()) _confirmButtonText.Text = text;
    }

    /// <summary>
    /// The text changes even when no colour table is loaded; only the colour is then left as it
    /// was.
    /// </summary>
    private void SetDescription(string text, ColorName color)
    {
        if (!_description.IsAlive()) return;
        _description.Text = text;
        if (KestleSettings.ColorsSO is { } colors) _description.Color = colors.Get(color);
    }
}
