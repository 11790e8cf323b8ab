using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>Succeeds when a user name is well formed and free; the sign-up asks before the account exists.</summary>
[Action(2011, BeforeLogIn = true, RunsAgain = true)]
public sealed class CheckUserNameHandler : IActionHandler<UserNameRequest, Done>
{
    public const string TakenCode = "USERNAME_TAKEN";

    public async Task<Done> HandleAsync(UserNameRequest request, ActionContext context)
    {
        if (AccountRules.UserName(request.UserName) is { } problem)
            throw new RequestRefusedException(CreateAccountHandler.InvalidCode, problem);
        if (!await Accounts.IsFreeAsync(context.Data, request.UserName))
            throw new RequestRefusedException(TakenCode, "That user name is taken. Try another one!");
        return Done.Instance;
    }
}
