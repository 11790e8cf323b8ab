/*
 * Takes a new user name typed twice and sends it to the server as a temporary name, leaving the
 * current credentials alone until the confirm step. Editing either field runs ConfirmInformation,
 * which alone enables the save button. A press runs Save: on success it writes the new name into
 * the in-memory saved log-in and asks the parent account tab for the confirm step, and on failure
 * a notice takes the button's place. Save and Hide share _saveCompletionSource, so hiding the
 * screen while a reply is pending stops it from moving on.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// A new user name, typed twice: the server takes it, the saved log-in holds it in memory, and the confirm-account
/// screen commits it.
/// </summary>
public sealed class ChangeUsernameScreen : Widget
{
    [Authored] internal TextField? _oldUsernameInputField;
    [Authored] internal ResponsiveInputField _newUsernameInputField = null!;
    [Authored] internal ResponsiveInputField _confirmUsernameInputField = null!;
    [Authored] internal Button _saveButton = null!;
    [Authored] internal Button? _backButton;
    [Authored] internal Label? _invitedNotification;
    /// <summary>
    /// Settled by Save once the reply is in, or cancelled earlier by Hide; Save clears it after
    /// reading the outcome.
    /// </summary>
    private TaskCompletionSource? _saveCompletionSource;
    private AccountTabWidget? _accountTabWidget;

    public override void Init()
    {
        base.Init();
        _accountTabWidget = SceneObject.GetComponentInParent<AccountTabWidget>();
        CredentialNotice.Replace(_backButton, GoBack);
        // Removing before adding keeps one listener per field when Init runs again; otherwise one
        // keystroke would run the check several times.
        foreach (var field in (ResponsiveInputField[])[_newUsernameInputField, _confirmUsernameInputField])
        {
            field.OnValueChanged.RemoveListener(ConfirmInformation);
            field.OnValueChanged.AddListener(ConfirmInformation);
        }
        CredentialNotice.Replace(_saveButton, SaveUsername);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        var saved = CredentialNotice.Saved;
        var current = CredentialNotice.Current.username ?? "";
        if (_oldUsernameInputField.IsAlive())
        {
            // All three conditions must hold to hide the old name: another log-in option with an
            // empty saved name but a non-empty saved password still shows it.
            var unknown = CredentialNotice.LoginOption != AuthenticationOption.USERNAME_PASSWORD
                && string.IsNullOrEmpty(saved.username) && string.IsNullOrEmpty(saved.password);
            _oldUsernameInputField.SceneObject.SetActive(!unknown);
            _oldUsernameInputField.SetTextWithoutNotify(current);
            _oldUsernameInputField.Interactable = false;
        }
        _newUsernameInputField.SetTextWithoutNotify("");
        _confirmUsernameInputField.SetTextWithoutNotify("");
        _invitedNotification?.SceneObject.SetActive(false);
        _saveButton.SceneObject.SetActive(true);
        _saveButton.Interactable = false;
        _newUsernameInputField.ClearMessage();
        _confirmUsernameInputField.ClearMessage();
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        // A late reply must not open the confirm-account screen.
        _saveCompletionSource?.TrySetCanceled();
    }

    /// <summary>
    /// Serves both fields, so it ignores its argument and reads both texts. The button goes off
    /// first and on again only at the end, so every early return leaves it off. If "robin7" is a
    /// valid new name, a second entry of "robin" reports a mismatch, and adding the 7 enables
    /// saving.
    /// </summary>
    public void ConfirmInformation(string _)
    {
        _saveButton.Interactable = false;
        var wanted = _newUsernameInputField.Text;
        if (wanted.Length == 0)
        {
            _newUsernameInputField.ClearMessage();
            return;
        }
        // The comparison is exact, so "Robin" in place of "robin" counts as a change.
        if (wanted == (CredentialNotice.Current.username ?? ""))
        {
            _newUsernameInputField.ShowMessage("SAME USERNAME", true);
            return;
        }
        if (AuthenticationUtils.ValidateUsername(wanted) is { } problem)
        {
            _newUsernameInputField.ShowMessage(problem.ToUpperInvariant(), true);
            return;
        }
        _newUsernameInputField.ClearMessage();
        var again = _confirmUsernameInputField.Text;
        if (again.Length == 0)
        {
            _confirmUsernameInputField.ClearMessage();
            return;
        }
        if (again != wanted)
        {
            _confirmUsernameInputField.ShowMessage("DOES NOT MATCH", true);
            return;
        }
        _confirmUsernameInputField.ClearMessage();
        _saveButton.Interactable = true;
    }

    public void SaveUsername() => Save().Forget("saving the new user name");

    private async Task Save()
    {
        CredentialNotice.Click();
        var wanted = _newUsernameInputField.Text;
        // Returning here happens before a completion source exists, so there is nothing to settle
        // or cancel.
        if (AuthenticationUtils.ValidateUsername(wanted) is { } problem)
        {
            ShowMessage(problem, false);
            return;
        }
        _saveButton.Interactable = false;
        // Also kept in a local, because the field may hold a later save's source by the time this
        // reply arrives.
        var source = _saveCompletionSource = new TaskCompletionSource();
        var current = CredentialNotice.Current;
        var (reply, error) = await KestleApi.SaveTempUsername(current.username ?? "", wanted, showError: false);
        if (error is not null || reply is null)
        {
            ShowMessage(error?.ErrorMessage ?? "Unknown error!", false);
            source.TrySetCanceled();
        }
        else
        {
            // Only the name changes; the current password and log-in option are carried over.
            // ConfirmAccountScreen compares this record with the current credentials, so the
            // differing name is what tells it to commit a rename.
            if (AppDataBaseProvider.LoginDataBase is { } login)
                login.LoginCredentials = new LoginCredentials(reply.user_name ?? wanted, current.password ?? "", "", current.loginOption);
            source.TrySetResult();
        }

        // The source is already settled here, so this only reads the outcome. If Hide cancelled it
        // during the request, TrySetResult above had no effect and this gives false.
        var completed = await CredentialNotice.Completed(source.Task);
        if (ReferenceEquals(_saveCompletionSource, source)) _saveCompletionSource = null;
        if (completed && !IsGone()) _accountTabWidget?.ConfirmAccount();
    }

    /// <summary>
    /// The notice is not awaited, so Save goes on at once to settle its source while the button is
    /// still hidden.
    /// </summary>
    public void ShowMessage(string message, bool success) =>
        CredentialNotice.Show(_saveButton, _invitedNotification, message, success ? ColorName.Green : ColorName.Red).Forget("showing a message");

    public void GoBack()
    {
        CredentialNotice.Click();
        _accountTabWidget?.ReturnToMainMenu();
    }
}
