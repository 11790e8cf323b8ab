using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Binds a new socket to the session of an earlier log-in, after a reconnect. The token must be live and belong to
/// the named user; requests sent right behind this one on the same socket then run in that session.
/// </summary>
[Action(2002, BeforeLogIn = true, RunsAgain = true, EveryNetwork = true)]
public sealed class ReauthenticateHandler : IActionHandler<ReauthenticateRequest, Done>
{
    public async Task<Done> HandleAsync(ReauthenticateRequest request, ActionContext context)
    {
        var session = request.SessionId.Length == 0 ? null : await SessionStore.FindAsync(context.Data, request.SessionId);
        if (session is null || AccountRules.KeyOf(session.UserName) != AccountRules.KeyOf(request.UserName))
        {
            // A live token never waits; a run of stale or made-up ones from an address is slowed like wrong passwords.
            await LogInThrottle.RefuseWhileWaitingAsync(context, userKey: null);
            throw await LogInThrottle.FailedAsync(context, userKey: null, ErrorCodes.NotLoggedIn, "The session has ended; log in again.");
        }
        context.StartSession(session);
        return Done.Instance;
    }
}
