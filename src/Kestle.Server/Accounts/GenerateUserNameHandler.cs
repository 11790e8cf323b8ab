using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>Proposes a free user name from a child's names, during sign-up.</summary>
[Action(8503, BeforeLogIn = true, RunsAgain = true)]
public sealed class GenerateUserNameHandler : IActionHandler<GenerateUserNameRequest, GenerateUserNameReply>
{
    public async Task<GenerateUserNameReply> HandleAsync(GenerateUserNameRequest request, ActionContext context) =>
        new(await UserNames.ProposeFreeAsync(context, request.FName, request.LName));
}
