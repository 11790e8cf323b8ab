using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Replaces the asker's password with one the child chose, once the old one is given again; an account that came in by
/// single sign-on or a log-in token and has no password yet gets its first one without. The reply carries a fresh
/// device secret in place of the password, which is never sent back.
/// </summary>
[Action(3004, HoldsSecret = true)]
public sealed class SaveTempPasswordHandler : IActionHandler<SaveTempPasswordRequest, SaveTempPasswordReply>
{
    public async Task<SaveTempPasswordReply> HandleAsync(SaveTempPasswordRequest request, ActionContext context)
    {
        var account = await CredentialChanges.AskerAsync(context);
        if (account.PasswordHash.Length > 0) await Credentials.CheckAsync(context, account.UserName, request.OldPassword);
        var now = context.Clock.UnixMilliseconds;
        await CredentialChanges.SetPasswordAsync(context.Data, account, request.NewPassword, now);
        return new SaveTempPasswordReply(await DeviceSecrets.IssueAsync(context.Data, account.Id, now));
    }
}

public sealed record SaveTempPasswordRequest(string OldPassword, string NewPassword);

public sealed record SaveTempPasswordReply(string Password);
