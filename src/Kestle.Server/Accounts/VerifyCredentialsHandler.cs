using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Checks credentials from a log-in window before the log-in itself. A bare sign-on uid is refused: knowing an
/// identifier must not open an account.
/// </summary>
[Action(8502, BeforeLogIn = true, HoldsSecret = true)]
public sealed class VerifyCredentialsHandler : IActionHandler<CredentialsRequest, VerifyCredentialsReply>
{
    public async Task<VerifyCredentialsReply> HandleAsync(CredentialsRequest request, ActionContext context)
    {
        if (request.Password.Length == 0)
            throw new RequestRefusedException(Credentials.WrongCode, "Log in with your user name and password.");
        var (account, usedSecret) = await Credentials.CheckAsync(context, request.UserName, request.Password);
        var secret = usedSecret ?? await DeviceSecrets.IssueAsync(context.Data, account.Id, context.Clock.UnixMilliseconds);
        return new VerifyCredentialsReply(account.UserName, secret, "", "NULL", "");
    }
}
