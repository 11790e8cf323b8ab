using Kestle.Server.Wire;

namespace Kestle.Server.Accounts.SignOn;

/// <summary>
/// Links a sign-on identity to an existing account, so that the identity opens it from then on. Both halves are
/// proved: the identity by its provider's token signed here, the account by its password behind the log-in throttle.
/// </summary>
[Action(8501, BeforeLogIn = true)]
public sealed class LinkAccountHandler : IActionHandler<LinkAccountRequest, Done>
{
    public async Task<Done> HandleAsync(LinkAccountRequest request, ActionContext context)
    {
        VerifyCredentialsHandler.CheckSigned(context, request.LoginSsoType, request.LoginUid, request.LoginSsoToken);
        var (account, _) = await Credentials.CheckAsync(context, request.UserName, request.Password);
        await SignOnLinks.LinkAsync(context.Data, request.LoginSsoType, request.LoginUid, account.Id, context.Clock.UnixMilliseconds);
        return Done.Instance;
    }
}
