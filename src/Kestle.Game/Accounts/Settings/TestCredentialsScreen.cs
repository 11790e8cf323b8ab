/*
 * Polls the two fields each update against the values handed over by Set and opens the continue
 * button while both match. Continue starts TestCredentials, which locks the screen, sends the
 * typed values through TestCredentialsUpdate and, on success, stores the result locally before
 * calling the completion callback. Set has to supply the expected values before the player's
 * typing can be judged. _isChecking keeps the update loop and both buttons out of a running
 * request, and one cancellation source is shared by the timed messages, so a newer message ends
 * the wait of an older one.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The player types the chosen user name and password again; once both match, continue commits them on the server,
/// in the running log-in and in the saved one.
/// </summary>
public sealed class TestCredentialsScreen : HomeAccessScreen, IUpdateLoop
{
    public const string Instruction = "Enter your username and password again to confirm!";
    public const string IncorrectUsername = "INCORRECT USERNAME";
    public const string IncorrectPassword = "INCORRECT PASSWORD";
    public const string Success = "Success!";

    /// <summary>
    /// Both durations are in milliseconds; they are divided by 1000.0 where they are used, so 1500
    /// becomes 1.5 seconds.
    /// </summary>
    [Authored] internal int _successMsgDuration = 1500;
    [Authored] internal int _errorMsgDuration = 3000;
    [Authored] internal bool _autoSaveIfStaySignedIn = true;
    [Authored] internal bool _autoSetHasPasswordLogin = true;
    [Authored] internal Label _description = null!;
    [Authored] internal ResponsiveInputField _usernameInput = null!;
    [Authored] internal ResponsiveInputField _passwordInput = null!;
    [Authored] internal SceneObject? _usernameWarning;
    [Authored] internal SceneObject? _passwordWarning;
    [Authored] internal Button _backButton = null!;
    [Authored] internal Button _continueButton = null!;
    private string _previousUsername = "";
    private string _previousPassword = "";
    private Action<bool>? _onCompleted;
    /// <summary>
    /// Starts as a live source, so the first RenewDescription can cancel and dispose it without a
    /// null check.
    /// </summary>
    private CancellationTokenSource _descriptionCts = new();
    private bool _usernameStarted;
    private bool _passwordStarted;
    /// <summary>
    /// True from the start of a commit until its finally block. Meanwhile OnUpdate returns early,
    /// which keeps it from opening the continue button that TestCredentials has closed.
    /// </summary>
    private bool _isChecking;

    public override void Init()
    {
        base.Init();
        CredentialNotice.Replace(_continueButton, Continue);
        CredentialNotice.Replace(_backButton, Back);
        _passwordInput.Masked = true;
        foreach (var field in (ResponsiveInputField[])[_usernameInput, _passwordInput])
        {
            field.Interactable = true;
            // Set without notifying, so that clearing the field does not look like typing to its
            // listeners.
            field.SetTextWithoutNotify("");
            field.ClearMessage();
        }
        _backButton.Interactable = _continueButton.Interactable = true;
        _usernameStarted = _passwordStarted = _isChecking = false;
        Describe(Instruction, ColorName.Grey);
        RenewDescription();
    }

    public void Set(string username, string password, Action<bool>? onCompleted)
    {
        _previousUsername = username;
        _previousPassword = password;
        _onCompleted = onCompleted;
    }

    public void OnUpdate(float delta)
    {
        if (_isChecking || IsGone() || !SceneObject.ActiveInHierarchy) return;
        var usernameRight = _usernameInput.Text == _previousUsername;
        var passwordRight = _passwordInput.Text == _previousPassword;
        var interactable = usernameRight && passwordRight;
        // Written only on a change, because this runs every update.
        if (_continueButton.Interactable != interactable) _continueButton.Interactable = interactable;
        // An empty field counts as not started: it shows no warning, yet it still holds the
        // continue button back. With "mia7" expected, "" gives no warning, "mi" gives INCORRECT
        // USERNAME and "mia7" clears it.
        _usernameStarted = _usernameInput.Text.Length > 0;
        _passwordStarted = _passwordInput.Text.Length > 0;
        _usernameWarning?.SetActive(_usernameStarted && !usernameRight);
        _passwordWarning?.SetActive(_passwordStarted && !passwordRight);
        Line(_usernameInput, usernameRight || !_usernameStarted ? null : IncorrectUsername);
        Line(_passwordInput, passwordRight || !_passwordStarted ? null : IncorrectPassword);
    }

    public void Continue()
    {
        CredentialNotice.Click();
        if (!_isChecking) TestCredentials().Forget("committing the new username and password");
    }

    public void Back()
    {
        CredentialNotice.Click();
        if (!_isChecking) Tab?.BackToShowCredentials();
    }

    private async Task TestCredentials()
    {
        // Set before the first await, so a second click or the next update already finds the check
        // running.
        _isChecking = true;
        _usernameInput.Interactable = _passwordInput.Interactable = _backButton.Interactable = _continueButton.Interactable = false;
        _usernameInput.ClearMessage();
        _passwordInput.ClearMessage();
        try
        {
            // The callback gets true after the success message has had its time. A refusal does
            // not call it; the player stays here and can try again.
            if (await TestCredentialsUpdate()) _onCompleted?.Invoke(true);
        }
        finally
        {
            // The screen may have gone during the await, so its controls are touched only if it is
            // still there. The continue button is left out on purpose: the next OnUpdate sets it
            // from the match.
            if (!IsGone())
            {
                _usernameInput.Interactable = _passwordInput.Interactable = _backButton.Interactable = true;
                _isChecking = false;
            }
        }
    }

    private async Task<bool> TestCredentialsUpdate()
    {
        // Both texts are read before the await, so the values sent are also the ones used for the
        // comparison and the stored name.
        var username = _usernameInput.Text;
        var password = _passwordInput.Text;
        var current = CredentialNotice.Current;
        // The two flags tell the server which value differs from the current log-in. With only the
        // password changed they are false and true. The shared error display is turned off because
        // this screen shows the refusal itself.
        var (reply, error) = await KestleApi.UpdateCredentials(
            username, password, current.username != username, current.password != password, showError: false);
        if (error is not null)
        {
            // Not awaited, so the fields open again at once while the error stays up for its full
            // time.
            TestCredentialsError(error).Forget("showing why the new username and password were refused");
            return false;
        }
        // The game keeps the server's device secret in place of the password, never the typed one.
        var committed = new LoginCredentials(reply?.user_name ?? username, reply?.password ?? "", "", AuthenticationOption.USERNAME_PASSWORD);
        if (UserDataBaseProvider.CredentialsDataBase is { } credentials) credentials.loginCredentials = committed;
        // The saved log-in is changed in memory in either case, but written out only when the
        // player chose to stay signed in.
        if (AppDataBaseProvider.LoginDataBase is { } login)
        {
            login.LoginCredentials = committed;
            if (_autoSaveIfStaySignedIn && login.StaySignedIn) login.Save();
        }
        if (_autoSetHasPasswordLogin && UserDataBaseProvider.AccountDataBase is { } account) account.password_login = true;
        await TestCredentialsSuccess();
        return true;
    }

    private async Task TestCredentialsSuccess()
    {
        if (!_description.IsAlive()) return;
        // Renewing first stops an earlier error's wait, which would otherwise put the instruction
        // back over this message.
        var token = RenewDescription();
        Describe(Success, ColorName.Green);
        await Wait.TryRealSecondsAsync(_successMsgDuration / 1000.0, token);
    }

    private async Task TestCredentialsError(ServerError error)
    {
        if (!_description.IsAlive()) return;
        var token = RenewDescription();
        Describe(error.ErrorMessage, ColorName.Red);
        // The instruction returns only if the wait ran its full time. A newer message or the
        // screen's destruction cancels the token and leaves the text alone.
        if (await Wait.TryRealSecondsAsync(_errorMsgDuration / 1000.0, token) && _description.IsAlive())
            Describe(Instruction, ColorName.Grey);
    }

    protected override void OnDestroyed()
    {
        // Ends a pending message wait, so that it does not go on to write to a destroyed label.
        RenewDescription();
        base.OnDestroyed();
    }

    /// <summary>Cancels the restoring of an older message and answers the token of the next one.</summary>
    private CancellationToken RenewDescription()
    {
        // Cancel has to come before Dispose, since a disposed source throws when it is cancelled.
        _descriptionCts.Cancel();
        _descriptionCts.Dispose();
        _descriptionCts = new CancellationTokenSource();
        return _descriptionCts.Token;
    }

    private void Describe(string text, ColorName color)
    {
        _description.Text = text;
        // Without a colour table the text still changes and keeps its former colour.
        if (KestleSettings.ColorsSO is { } colors) _description.Color = colors.Get(color);
    }
}
