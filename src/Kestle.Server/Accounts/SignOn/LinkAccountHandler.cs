using Kestle.Server.Wire;

namespace Kestle.Server.Accounts.SignOn;

/// <summary>
/// Links a sign-on identity to an existing account, so that the identity opens it from then on. Both halves are
/// proved: the identity by its provider's token signed here (a school's by the one-time token its page ended with), the
/// account by its password behind the log-in throttle.
/// </summary>
[Action(8501, BeforeLogIn = true)]
public sealed class LinkAccountHandler : IActionHandler<LinkAccountRequest, Done>
{
    /// <summary>The school sign-in's kind: its proof is the one-time token its page ends with, not a signed identity.</summary>
    public const string School = "CLEVER";

    public async Task<Done> HandleAsync(LinkAccountRequest request, ActionContext context)
    {
        if (request.LoginSsoType == School) return await LinkSchoolAsync(request, context);
        VerifyCredentialsHandler.CheckSigned(context, request.LoginSsoType, request.LoginUid, request.LoginSsoToken);
        var (account, _) = await Credentials.CheckAsync(context, request.UserName, request.Password);
        await SignOnLinks.LinkAsync(context.Data, request.LoginSsoType, request.LoginUid, account.Id, context.Clock.UnixMilliseconds);
        return Done.Instance;
    }

    // The school's page ended with a token for the school account it signed in: that account's identity is linked.
    private static async Task<Done> LinkSchoolAsync(LinkAccountRequest request, ActionContext context)
    {
        var (account, _) = await Credentials.CheckAsync(context, request.UserName, request.Password);
        var now = context.Clock.UnixMilliseconds;
        var school = await StartLinks.RedeemAsync(context.Data, request.LoginSsoToken, now)
            ?? throw new RequestRefusedException(VerifyCredentialsHandler.UncheckedSignOnCode, VerifyCredentialsHandler.UncheckedSignOn);
        await SignOnLinks.LinkAsync(context.Data, School, school.PublicId, account.Id, now);
        return Done.Instance;
    }
}
