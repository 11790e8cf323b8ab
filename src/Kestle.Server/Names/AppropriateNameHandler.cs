using Kestle.Server.Accounts;
using Kestle.Server.Wire;

namespace Kestle.Server.Names;

/// <summary>Answers whether a first name may be used: the sign-up's name step asks before it goes on.</summary>
[Action(8505, BeforeLogIn = true, RunsAgain = true)]
public sealed class AppropriateNameHandler : IActionHandler<AppropriateNameRequest, AppropriateNameReply>
{
    public Task<AppropriateNameReply> HandleAsync(AppropriateNameRequest request, ActionContext context) =>
        Task.FromResult(new AppropriateNameReply(AccountRules.FirstName(request.FName.Trim()) is null));
}

/// <summary>The first name to check, under the key the account requests use for first names.</summary>
public sealed record AppropriateNameRequest(string FName);

public sealed record AppropriateNameReply(bool Appropriate);
