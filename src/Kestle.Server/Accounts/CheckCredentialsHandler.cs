using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Checks the logged-in user's own password again, before a change in the settings. The user name is the account's
/// own as it stands now, so a check right after a change of user name names the new one.
/// </summary>
[Action(3006)]
public sealed class CheckCredentialsHandler : IActionHandler<CredentialsRequest, Done>
{
    public async Task<Done> HandleAsync(CredentialsRequest request, ActionContext context)
    {
        var account = await CredentialChanges.AskerAsync(context);
        if (AccountRules.KeyOf(request.UserName) != AccountRules.KeyOf(account.UserName))
            throw new RequestRefusedException(ErrorCodes.NotYours, "You can only check your own password.");
        await Credentials.CheckAsync(context, account.UserName, request.Password);
        return Done.Instance;
    }
}
