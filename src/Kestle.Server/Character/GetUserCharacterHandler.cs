using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Character;

/// <summary>The asker's look, loaded at log-in; a child who has not made a character gets an empty one.</summary>
[Action(2024, RunsAgain = true)]
public sealed class GetUserCharacterHandler : IActionHandler<NoData, UserCharacterReply>
{
    public async Task<UserCharacterReply> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        return new UserCharacterReply(await Looks.ReadAsync(context.Data, context.AccountId));
    }
}

public sealed record UserCharacterReply(Look UserCharacter);
