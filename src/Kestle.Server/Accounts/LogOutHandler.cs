using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>Ends the socket's session; its token opens nothing afterwards. The user name must be the session's.</summary>
[Action(2003)]
public sealed class LogOutHandler : IActionHandler<UserNameRequest, Done>
{
    public async Task<Done> HandleAsync(UserNameRequest request, ActionContext context)
    {
        var session = context.Session!;
        if (AccountRules.KeyOf(request.UserName) != AccountRules.KeyOf(session.UserName))
            throw new RequestRefusedException(ErrorCodes.NotYours, "You can only log yourself out.");
        await SessionStore.EndAsync(context.Data, session.Id, context.Clock.UnixMilliseconds);
        context.EndSession();
        return Done.Instance;
    }
}
