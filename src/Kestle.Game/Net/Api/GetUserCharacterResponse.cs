/*
 * Carries the character look of a reply, left null when none was given.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The user's character look.</summary>
public class GetUserCharacterResponse(bool success, CharacterColorExpression? user_character) : Response(success)
{
    public CharacterColorExpression? character = user_character;
}
