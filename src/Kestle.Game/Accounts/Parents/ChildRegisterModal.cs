/*
 * Runs a child's registration in two steps: RegisterKidScreen makes the account, then AddChild
 * ties it to the signed-in parent through the API. The caller's onRegistered runs only when both
 * have worked, while onClosed is handed to the screen and also kept for CloseModal.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts.Parents;

/// <summary>A signed-in parent fills in a child's form; the new account is made and added to the parent's children.</summary>
public sealed class ChildRegisterModal : Modal
{
    public const string CreatedChild = "Created Child!";

    [Authored] internal RegisterKidScreen RegisterKidScreen = null!;
    private Action? OnClosed;

    public override void Init()
    {
        base.Init();
        RegisterKidScreen.Init();
    }

    public override void CloseModal()
    {
        base.CloseModal();
        OnClosed?.Invoke();
    }

    public void PromptUserToRegisterKid(Action onRegistered, Action onClosed)
    {
        OnClosed = onClosed;
        RegisterKidScreen.Show(true);
        RegisterKidScreen.PromptUserToRegister((reply, _) => AddChild(reply, onRegistered).Forget("adding a new child"), onClosed);
    }

    private async Task AddChild(CreateAccountResponse reply, Action onRegistered)
    {
        var parentEmail = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        var secret = UserDataBaseProvider.AccountDataBase?.session_secret ?? "";
        // The pop-up error is turned off because the form's own warning line shows the message.
        var (_, error) = await KestleApi.AddChildUsername(parentEmail, secret, reply.user_name ?? "", reply.password ?? "", showError: false);
        if (IsGone()) return;
        if (error is not null)
        {
            // The form stays open with the message, and onRegistered is not called.
            RegisterKidScreen.DisplayWarning(error.ErrorMessage, false);
            return;
        }
        RegisterKidScreen.DisplayWarning(CreatedChild, true);
        // Leaves the success message readable for a second; the modal may be gone by then, hence
        // the second check.
        await Wait.RealSecondsAsync(1);
        if (!IsGone()) onRegistered();
    }
}
