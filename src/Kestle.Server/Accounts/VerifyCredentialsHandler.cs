using Kestle.Server.Accounts.SignOn;
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Checks credentials from a log-in window before the log-in itself: a user name and password, or a sign-on identity
/// whose provider's token was signed by this server. A bare sign-on uid is refused: knowing an identifier must not
/// open an account.
/// </summary>
[Action(8502, BeforeLogIn = true, HoldsSecret = true)]
public sealed class VerifyCredentialsHandler : IActionHandler<CredentialsRequest, VerifyCredentialsReply>
{
    /// <summary>Code of a checked identity that no account is linked to yet.</summary>
    public const string NoAccountCode = "NO_ACCOUNT";

    /// <summary>Code of a sign-on whose token is missing, forged or stale.</summary>
    public const string UncheckedSignOnCode = "SIGN_ON_UNCHECKED";

    public const string UncheckedSignOn = "This sign-in could not be checked. Try again.";

    public async Task<VerifyCredentialsReply> HandleAsync(CredentialsRequest request, ActionContext context)
    {
        if (request.Uid.Length > 0) return await VerifyIdentityAsync(request, context);
        if (request.Password.Length == 0)
            throw new RequestRefusedException(Credentials.WrongCode, "Log in with your user name and password.");
        var (account, usedSecret) = await Credentials.CheckAsync(context, request.UserName, request.Password);
        var secret = usedSecret ?? await DeviceSecrets.IssueAsync(context.Data, account.Id, context.Clock.UnixMilliseconds);
        return new VerifyCredentialsReply(account.UserName, secret, "", "NULL", "");
    }

    private static async Task<VerifyCredentialsReply> VerifyIdentityAsync(CredentialsRequest request, ActionContext context)
    {
        var now = context.Clock.UnixMilliseconds;
        CheckSigned(context, request.SsoType, request.Uid, request.SsoToken);
        var account = await SignOnLinks.FindAsync(context.Data, request.SsoType, request.Uid)
            ?? throw new RequestRefusedException(NoAccountCode, "Account does not exist!");
        var secret = await DeviceSecrets.IssueAsync(context.Data, account.Id, now);
        return new VerifyCredentialsReply(account.UserName, secret, "", "NULL", "");
    }

    /// <summary>Refuses an identity that is not of a known kind or whose token this server did not sign for it.</summary>
    public static void CheckSigned(ActionContext context, string kind, string uid, string token)
    {
        if (!SignOnLinks.Kinds.Contains(kind) || !context.Service<SignOnTokens>().Verify(token, kind, uid, context.Clock.UnixMilliseconds))
            throw new RequestRefusedException(UncheckedSignOnCode, UncheckedSignOn);
    }
}
