using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The signed-in player's look, or none when the request or its reply failed.</summary>
    public static async Task<CharacterColorExpression?> GetUserCharacter()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetUserCharacter", OutboundActionIds.GetUserCharacter, 3, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            Log.Error(error);
            return null;
        }

        var (record, _) = Read<GetUserCharacterResponse>(reply, null);
        if (record is { Success: true }) return record.character;
        Log.Error("[KestleApi] Character.GetUseCharacter(): Unknown error");
        return null;
    }
}
