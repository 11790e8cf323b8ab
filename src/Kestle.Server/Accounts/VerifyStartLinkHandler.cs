using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Exchanges a start link's log-in token for a device secret of its account, which the game then logs in with. A
/// token works once; every refusal reads the same, behind the log-in throttle.
/// </summary>
[Action(1999, BeforeLogIn = true, HoldsSecret = true)]
public sealed class VerifyStartLinkHandler : IActionHandler<VerifyStartLinkRequest, VerifyStartLinkReply>
{
    /// <summary>Code of a token that is unknown, used up or expired.</summary>
    public const string BadTokenCode = "BAD_LOGIN_TOKEN";

    public async Task<VerifyStartLinkReply> HandleAsync(VerifyStartLinkRequest request, ActionContext context)
    {
        var throttle = context.Service<LogInThrottle>();
        var address = context.RemoteAddress?.ToString() ?? "";
        var now = context.Clock.GetUtcNow();
        // Not a user name (those have no spaces), so links count apart from any account's log-ins, per address.
        var key = "start link " + address;
        // Tokens are too long to guess, but a run of wrong ones from one place is still slowed like wrong passwords.
        if (!throttle.MayTry(key, address, now))
            throw new RequestRefusedException(Credentials.ThrottledCode, "Too many tries. Wait a few minutes and try again.");
        var account = await StartLinks.RedeemAsync(context.Data, request.LoginToken, context.Clock.UnixMilliseconds);
        if (account is null)
        {
            throttle.Failed(key, address, now);
            throw new RequestRefusedException(BadTokenCode, "This link has expired. Ask for a new one.");
        }
        var secret = await DeviceSecrets.IssueAsync(context.Data, account.Id, context.Clock.UnixMilliseconds);
        return new VerifyStartLinkReply(account.UserName, secret);
    }
}
