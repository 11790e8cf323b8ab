using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>Checks the logged-in user's own password again, before a change in the settings.</summary>
[Action(3006)]
public sealed class CheckCredentialsHandler : IActionHandler<CredentialsRequest, Done>
{
    public async Task<Done> HandleAsync(CredentialsRequest request, ActionContext context)
    {
        if (AccountRules.KeyOf(request.UserName) != AccountRules.KeyOf(context.Session!.UserName))
            throw new RequestRefusedException(ErrorCodes.NotYours, "You can only check your own password.");
        await Credentials.CheckAsync(context, request.UserName, request.Password);
        return Done.Instance;
    }
}
