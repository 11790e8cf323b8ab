/*
 * Takes a user name and password pair from typing to hand-over. OnUpdate reads both fields, sets
 * the continue button and asks for the length hints; Continue starts CheckCredentials, which
 * checks the user name and, only if that passes, the password, each by a local rule and then by a
 * server request awaited in Ask. When both pass, the tab receives the pair. _isChecking pauses
 * OnUpdate while a check runs, and each lock flag works together with the refused text saved for
 * it.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The player picks a user name and a password; the server takes each as a temporary value. A value the server refused
/// stays locked, with its message, until the player types something else.
/// </summary>
public sealed class SetCredentialsScreen : HomeAccessScreen, IUpdateLoop
{
    public const string UsernameTooShort = "USERNAME IS TOO SHORT";
    public const string PasswordTooShort = "PASSWORD IS TOO SHORT";
    /// <summary>
    /// Doubles as the marker that Ask got no usable answer: both checks compare the message with it
    /// and then skip the lock, so the same text can be sent again.
    /// </summary>
    public const string TimedOut = "TIMED OUT";

    /// <summary>
    /// Both minimums are inclusive: with 3, "ab" is too short and "abc" passes.
    /// </summary>
    [Authored] internal int _minUsernameLength = 3;
    [Authored] internal int _minPasswordLength = 3;
    /// <summary>
    /// In seconds and counted for each request separately, so with 7 a check of both values can
    /// wait about 14.
    /// </summary>
    [Authored] internal float _validationTimeout = 7;
    [Authored] internal bool _applyUsernameErrorHack = true;
    [Authored] internal bool _applyPasswordErrorHack = true;
    [Authored] internal ResponsiveInputField _usernameInput = null!;
    [Authored] internal ResponsiveInputField _passwordInput = null!;
    [Authored] internal Button _continueButton = null!;
    private bool _usernameStarted;
    private bool _passwordStarted;
    private bool _isChecking;
    private bool _lockedUsername;
    private bool _lockedPassword;
    /// <summary>
    /// The refused text, which has a meaning only while the matching lock is set.
    /// </summary>
    private string _checkedUsername = "";
    private string _checkedPassword = "";

    public override void Init()
    {
        base.Init();
        CredentialNotice.Replace(_continueButton, Continue);
        _passwordInput.Masked = true;
        foreach (var field in (ResponsiveInputField[])[_usernameInput, _passwordInput])
        {
            field.SetTextWithoutNotify("");
            field.ClearMessage();
            field.Interactable = true;
        }
        _continueButton.Interactable = true;
        _usernameStarted = _passwordStarted = _isChecking = _lockedUsername = _lockedPassword = false;
        _checkedUsername = _checkedPassword = "";
    }

    public void OnUpdate(float delta)
    {
        if (_isChecking || IsGone() || !SceneObject.ActiveInHierarchy) return;
        var username = _usernameInput.Text;
        var password = _passwordInput.Text;
        // Locks are released before the button is worked out, so an edit counts in the same frame.
        // After "abc" is refused, typing "abcd" frees the field, and going back to "abc" does not
        // lock it again.
        if (_lockedUsername && username != _checkedUsername) _lockedUsername = false;
        if (_lockedPassword && password != _checkedPassword) _lockedPassword = false;
        var longEnough = username.Length >= _minUsernameLength && password.Length >= _minPasswordLength;
        var interactable = longEnough && !_lockedUsername && !_lockedPassword;
        if (_continueButton.Interactable != interactable) _continueButton.Interactable = interactable;
        _usernameStarted = username.Length > 0;
        _passwordStarted = password.Length > 0;
        // An empty field gets no hint, since nothing was started: with a minimum of 3, "" passes
        // null and "ab" passes the hint. A locked field is skipped so that the server's message is
        // not replaced.
        if (!_lockedUsername) Line(_usernameInput, _usernameStarted && username.Length < _minUsernameLength ? UsernameTooShort : null);
        if (!_lockedPassword) Line(_passwordInput, _passwordStarted && password.Length < _minPasswordLength ? PasswordTooShort : null);
    }

    public void Continue()
    {
        CredentialNotice.Click();
        if (!_isChecking) CheckCredentials().Forget("checking the chosen username and password");
    }

    private async Task CheckCredentials()
    {
        _isChecking = true;
        _usernameInput.Interactable = _passwordInput.Interactable = _continueButton.Interactable = false;
        _usernameInput.ClearMessage();
        _passwordInput.ClearMessage();
        try
        {
            var username = _usernameInput.Text;
            var password = _passwordInput.Text;
            // The user name goes first, and a refusal there short-circuits the rest, so no
            // password is sent until the user name has been accepted.
            if (await CheckUsername(username) && await CheckPassword(password)) Tab?.ShowCredentials(username, password);
        }
        finally
        {
            // Runs after success, refusal or exception alike, unless the screen went away
            // meanwhile. The continue button is left out on purpose of this step: clearing
            // _isChecking lets the next OnUpdate decide it from the texts and locks.
            if (!IsGone())
            {
                _usernameInput.Interactable = _passwordInput.Interactable = true;
                _isChecking = false;
            }
        }
    }

    private async Task<bool> CheckUsername(string typed)
    {
        // A broken local rule ends the check here, without a request and without a lock.
        if (AuthenticationUtils.ValidateUsername(typed) is { } rule)
        {
            _usernameInput.ShowMessage(rule, true);
            return false;
        }
        var (ok, message) = await Ask(KestleApi.SaveTempUsername(CredentialNotice.Current.username ?? "", typed, showError: false),
            "[SetCredentialsScreen] CheckUsername(): ", _applyUsernameErrorHack);
        // The screen may have gone during the wait, so its fields and locks are left alone and the
        // check counts as not passed.
        if (IsGone()) return false;
        if (!ok && message != TimedOut)
        {
            _lockedUsername = true;
            _checkedUsername = typed;
        }
        Line(_usernameInput, ok ? null : message);
        return ok;
    }

    private async Task<bool> CheckPassword(string typed)
    {
        if (AuthenticationUtils.ValidatePassword(typed) is { } rule)
        {
            _passwordInput.ShowMessage(rule, true);
            return false;
        }
        var (ok, message) = await Ask(KestleApi.SaveTempPassword(CredentialNotice.Current.password ?? "", typed, showError: false),
            "[SetCredentialsScreen] CheckPassword(): ", _applyPasswordErrorHack);
        if (IsGone()) return false;
        if (!ok && message != TimedOut)
        {
            _lockedPassword = true;
            _checkedPassword = typed;
        }
        Line(_passwordInput, ok ? null : message);
        return ok;
    }

    /// <summary>Awaits a request within the time-out; answers success, or the line to show. Logs only the server's words.</summary>
    private async Task<(bool Ok, string? Message)> Ask<T>(Task<(T? Record, ServerError? Error)> request, string logPrefix, bool cutAtComma)
    {
        try
        {
            // The time-out ends with the answer, rather than running on after it for nothing.
            using var answered = new CancellationTokenSource();
            var timeout = Wait.TrySecondsAsync(_validationTimeout, answered.Token);
            // WhenAny hands back whichever task finished first. A failed request also counts as
            // finished, and its exception comes out at the await below.
            var first = await Task.WhenAny(request, timeout);
            answered.Cancel();
            if (first != request) throw new TimeoutException();
            var (_, error) = await request;
            if (error is null) return (true, null);
            var message = (error.ErrorMessage ?? "").ToUpperInvariant();
            Log.Error(logPrefix + message);
            return (false, CutAtComma(message, cutAtComma));
        }
        catch (Exception exception)
        {
            // Lands here for the time-out and for a request that threw; the player sees the same
            // line for both, while the log keeps the exception.
            Log.Error(logPrefix + "Exception occurred");
            Log.Exception(exception);
            return (false, TimedOut);
        }
    }

    /// <summary>Cuts a server message before its first comma (one after the first character), when the setting asks.</summary>
    public static string CutAtComma(string message, bool apply)
    {
        // The search starts at index 1, so "NAME TAKEN, TRY AGAIN" becomes "NAME TAKEN", while
        // ",ABC" stays whole instead of becoming empty. The length test keeps an empty message
        // from making IndexOf throw.
        var comma = message.Length > 1 ? message.IndexOf(',', 1) : -1;
        return apply && comma > 0 ? message[..comma] : message;
    }
}
