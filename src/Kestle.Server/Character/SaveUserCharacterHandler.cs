using Kestle.Server.Wire;

namespace Kestle.Server.Character;

/// <summary>Saves the look that the character editor or the backpack made.</summary>
[Action(2027)]
public sealed class SaveUserCharacterHandler : IActionHandler<UserCharacterReply, UserCharacterReply>
{
    public async Task<UserCharacterReply> HandleAsync(UserCharacterReply request, ActionContext context) =>
        new(await Looks.SaveAsync(context.Data, context.AccountId, request.UserCharacter));
}
