using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts.Parents;

/// <summary>Asks for an existing child's user name and password and links that child to the signed-in parent.</summary>
public sealed class ChildLinkModal : Modal
{
    public const string AccountMissing = "Account does not exist!";
    public const string LinkedChild = "Linked Child!";

    [Authored] internal LoginScreen LoginScreen = null!;
    private Action? OnClosed;

    public override void Init()
    {
        base.Init();
        LoginScreen.Init();
    }

    public override void CloseModal()
    {
        base.CloseModal();
        OnClosed?.Invoke();
    }

    public void PromptUserToLogin(Action onComplete, Action onClosed)
    {
        OnClosed = onClosed;
        LoginScreen.ResetUsernamePasswordFields();
        LoginScreen.PromptUserToLogin((reply, _) => Link(reply, onComplete).Forget("linking a child"), (_, _) => LoginScreen.DisplayWarning(AccountMissing, false));
    }

    private async Task Link(VerifyCredentialsResponse reply, Action onComplete)
    {
        var parentEmail = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        var secret = UserDataBaseProvider.AccountDataBase?.session_secret ?? "";
        var (_, error) = await KestleApi.AddChildUsername(parentEmail, secret, reply.user_name ?? "", reply.password ?? "", showError: false);
        if (IsGone()) return;
        if (error is not null)
        {
            LoginScreen.DisplayWarning(error.ErrorMessage, false);
            return;
        }
        LoginScreen.DisplayWarning(LinkedChild, true);
        await Wait.RealSecondsAsync(1);
        if (!IsGone()) onComplete();
    }
}
