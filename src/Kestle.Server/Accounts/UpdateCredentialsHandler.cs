using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Changes the asker's user name, password or both, by the sign-up's rules. A new password ends every saved log-in of
/// the account, on this device and others; the reply hands back a fresh device secret to log in with.
/// </summary>
[Action(3003, HoldsSecret = true)]
public sealed class UpdateCredentialsHandler : IActionHandler<UpdateCredentialsRequest, UpdateCredentialsReply>
{
    public async Task<UpdateCredentialsReply> HandleAsync(UpdateCredentialsRequest request, ActionContext context)
    {
        var account = await CredentialChanges.AskerAsync(context);
        var userName = account.UserName;
        var now = context.Clock.UnixMilliseconds;
        if (request.ChangeUserName) userName = await CredentialChanges.RenameAsync(context.Data, account, request.UserName);
        if (request.ChangePassword) await CredentialChanges.SetPasswordAsync(context.Data, account, request.Password, now);
        return new UpdateCredentialsReply(userName, await DeviceSecrets.IssueAsync(context.Data, account.Id, now));
    }
}

public sealed record UpdateCredentialsRequest(string UserName, string Password, bool ChangeUserName, bool ChangePassword);

/// <summary>The user name now, and the device secret that the game logs in with from now on.</summary>
public sealed record UpdateCredentialsReply(string UserName, string Password);
