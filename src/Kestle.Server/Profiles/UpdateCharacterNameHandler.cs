using System.Text.RegularExpressions;
using Kestle.Server.Social;
using Kestle.Server.Wire;

namespace Kestle.Server.Profiles;

/// <summary>
/// Renames the asker's character, tells its friends and answers the name. A name is made of words from the game's lists, written together.
/// </summary>
[Action(2033)]
public sealed partial class UpdateCharacterNameHandler : IActionHandler<CharacterNameRequest, CharacterNameReply>
{
    public const string BadNameCode = "BAD_NAME";

    public async Task<CharacterNameReply> HandleAsync(CharacterNameRequest request, ActionContext context)
    {
        // Other players see the name, so only words from the lists make one.
        if (!Letters().IsMatch(request.CharacterName) || !Names.CharacterNames.IsListed(request.CharacterName))
            throw new RequestRefusedException(BadNameCode, "That name is not made of our words.");
        await ProfileStore.RenameAsync(context.Data, context.AccountId, request.CharacterName);
        foreach (var friend in await Friendships.FriendsOfAsync(context.Data, context.AccountId))
            await Friendships.TellAsync(context, friend, Friendships.NameChangedPush, isFriend: true);
        return new CharacterNameReply(request.CharacterName);
    }

    [GeneratedRegex("^[A-Za-z]{3,40}$")]
    private static partial Regex Letters();
}

public sealed record CharacterNameRequest(string CharacterName);

/// <summary>The name the character now has. The game's callback form of the save reads it as a wallet, and the wallet is left to its default.</summary>
[KnownKeys("wallet")]
public sealed record CharacterNameReply(string CharacterName);
