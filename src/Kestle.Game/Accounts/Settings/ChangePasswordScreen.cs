using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// A new password, typed twice, and the old one when the account has one. The server checks the old password and
/// takes the new one; the confirm-account screen then has the child type it again. The lines under the fields only
/// advise: at save time only the password rule is enforced here, and the server decides the rest.
/// </summary>
public sealed class ChangePasswordScreen : Widget
{
    [Authored] internal Label? _instructionText;
    [Authored] internal ResponsiveInputField _oldPasswordInputField = null!;
    [Authored] internal ResponsiveInputField _newPasswordInputField = null!;
    [Authored] internal ResponsiveInputField _confirmPasswordInputField = null!;
    [Authored] internal Button _saveButton = null!;
    [Authored] internal Button? _backButton;
    [Authored] internal Label? _invitedNotification;
    private TaskCompletionSource? _saveCompletionSource;
    private Action<bool>? _onCompletedChange;
    private bool _disableOldPasswordCheck;

    /// <summary>Whether the old password is asked for: not in the set-password modal, nor for an account that never had one.</summary>
    public bool RequireOldPassword =>
        !_disableOldPasswordCheck
        && CredentialNotice.HasOwnPassword;

    public override void Init()
    {
        base.Init();
        CredentialNotice.Replace(_backButton, GoBack);
        CredentialNotice.Replace(_saveButton, SavePassword);
        foreach (var field in (ResponsiveInputField[])[_oldPasswordInputField, _newPasswordInputField, _confirmPasswordInputField])
        {
            field.Masked = true;
            field.OnValueChanged.RemoveListener(ConfirmInformation);
            field.OnValueChanged.AddListener(ConfirmInformation);
        }
    }

    /// <summary>Arms the screen: <paramref name="callback"/> hears true after a save and false when the child goes back.</summary>
    public void ChangePassword(Action<bool>? callback, bool disableOldPasswordCheck)
    {
        _onCompletedChange = callback;
        _disableOldPasswordCheck = disableOldPasswordCheck;
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        var required = RequireOldPassword;
        OldFieldRoot.SetActive(required);
        if (_instructionText.IsAlive()) _instructionText.Text = required ? "Change Password" : "Set Password";
        foreach (var field in (ResponsiveInputField[])[_oldPasswordInputField, _newPasswordInputField, _confirmPasswordInputField])
        {
            field.SetTextWithoutNotify("");
            field.ClearMessage();
        }
        _invitedNotification?.SceneObject.SetActive(false);
        _saveButton.SceneObject.SetActive(true);
        _saveButton.Interactable = false;
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        _saveCompletionSource?.TrySetCanceled();
    }

    // The field sits in an element with its feedback line; both show or hide together.
    private SceneObject OldFieldRoot => _oldPasswordInputField.Transform.Parent?.SceneObject ?? _oldPasswordInputField.SceneObject;

    public void ConfirmInformation(string _)
    {
        _saveButton.Interactable = false;
        var old = _oldPasswordInputField.Text;
        var wanted = _newPasswordInputField.Text;
        if (RequireOldPassword)
        {
            // The game holds only the server's device secret, never the old password: the server checks it at save.
            _oldPasswordInputField.ClearMessage();
            if (wanted.Length == 0) _newPasswordInputField.ClearMessage();
            else if (wanted == old) _newPasswordInputField.ShowMessage("SAME PASSWORD", true);
            else if (AuthenticationUtils.ValidatePassword(wanted) is { } problem) _newPasswordInputField.ShowMessage(problem.ToUpperInvariant(), true);
            else _newPasswordInputField.ClearMessage();
        }
        var again = _confirmPasswordInputField.Text;
        if (again.Length == 0 || again == wanted) _confirmPasswordInputField.ClearMessage();
        else _confirmPasswordInputField.ShowMessage("DOES NOT MATCH", true);
        _saveButton.Interactable = true;
    }

    public void SavePassword() => Save().Forget("saving the new password");

    private async Task Save()
    {
        CredentialNotice.Click();
        var wanted = _newPasswordInputField.Text;
        if (AuthenticationUtils.ValidatePassword(wanted) is { } problem)
        {
            ShowMessage(problem, false);
            return;
        }
        _saveButton.Interactable = false;
        var source = _saveCompletionSource = new TaskCompletionSource();
        var current = CredentialNotice.Current;
        if (_disableOldPasswordCheck) _oldPasswordInputField.SetTextWithoutNotify(current.password ?? "");
        var old = _disableOldPasswordCheck || RequireOldPassword ? _oldPasswordInputField.Text : "";
        var (reply, error) = await KestleApi.SaveTempPassword(old, wanted, showError: false);
        if (error is not null || reply is null)
        {
            ShowMessage(error?.ErrorMessage ?? "Unknown error!", false);
            source.TrySetCanceled();
        }
        else
        {
            // The reply holds a device secret, not the password; the confirmation compares with what the child chose,
            // which stays in memory only until the commit replaces it with the server's secret.
            if (AppDataBaseProvider.LoginDataBase is { } login)
                login.LoginCredentials = new LoginCredentials(current.username ?? "", wanted, "", current.loginOption);
            source.TrySetResult();
        }

        var completed = await CredentialNotice.Completed(source.Task);
        if (ReferenceEquals(_saveCompletionSource, source)) _saveCompletionSource = null;
        if (completed && !IsGone()) _onCompletedChange?.Invoke(true);
    }

    public void ShowMessage(string message, bool success) => ShowThenReset(message, success).Forget("showing a message");

    private async Task ShowThenReset(string message, bool success)
    {
        if (await CredentialNotice.Show(_saveButton, _invitedNotification, message, success ? ColorName.Yellow : ColorName.Red) && !IsGone())
            UpdateWidget();
    }

    public void GoBack()
    {
        CredentialNotice.Click();
        _onCompletedChange?.Invoke(false);
    }
}
