using Kestle.Server.Wire;

namespace Kestle.Server.Names;

/// <summary>
/// Proposes a character name; the sign-up asks before anyone has an account. A proposal changes nothing, so one asked
/// again is proposed afresh.
/// </summary>
[Action(2047, BeforeLogIn = true, RunsAgain = true)]
public sealed class GenerateCharacterNameHandler : IActionHandler<NoData, CharacterNameReply>
{
    public Task<CharacterNameReply> HandleAsync(NoData request, ActionContext context) =>
        Task.FromResult(new CharacterNameReply(CharacterNames.Propose(context.Chance)));
}
