using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Exchanges a log-in token for a device secret of its account, which the game then logs in with: a start link's
/// token (works once, for a short while) or a QR log-in card's (works until revoked). The game may send the bare
/// token or the whole text it read (a deep link or a QR code's text), whose "login_token" or "login" value is the
/// token. Every refusal reads the same, behind the log-in throttle.
/// </summary>
[Action(1999, BeforeLogIn = true, HoldsSecret = true)]
public sealed class VerifyStartLinkHandler : IActionHandler<VerifyStartLinkRequest, VerifyStartLinkReply>
{
    /// <summary>Code of a token that is unknown, used up or expired.</summary>
    public const string BadTokenCode = "BAD_LOGIN_TOKEN";

    public async Task<VerifyStartLinkReply> HandleAsync(VerifyStartLinkRequest request, ActionContext context)
    {
        // Tokens are too long to guess, so a good one never waits; a run of wrong ones from an address is slowed
        // like wrong passwords from it.
        var token = TokenOf(request.LoginToken);
        var account = QrLogins.LooksLikeOne(token)
            ? await QrLogins.RedeemAsync(context.Data, token, context.Clock.UnixMilliseconds)
            : await StartLinks.RedeemAsync(context.Data, token, context.Clock.UnixMilliseconds);
        if (account is null)
        {
            await LogInThrottle.RefuseWhileWaitingAsync(context, userKey: null);
            throw await LogInThrottle.FailedAsync(context, userKey: null, BadTokenCode, "This link has expired. Ask for a new one.");
        }
        var secret = await DeviceSecrets.IssueAsync(context.Data, account.Id, context.Clock.UnixMilliseconds);
        return new VerifyStartLinkReply(account.UserName, secret);
    }

    /// <summary>The token in a text: the text itself, or the "login_token" (else "login") value of its query.</summary>
    public static string TokenOf(string text)
    {
        var question = text.IndexOf('?');
        if (question < 0 && !text.Contains('=')) return text.Trim();
        var query = question < 0 ? text : text[(question + 1)..];
        string? login = null;
        foreach (var part in query.Split('&'))
        {
            var equals = part.IndexOf('=');
            if (equals < 0) continue;
            var name = part[..equals];
            var value = Uri.UnescapeDataString(part[(equals + 1)..]);
            if (name == "login_token") return value;
            if (name == "login") login ??= value;
        }
        return login ?? "";
    }
}
