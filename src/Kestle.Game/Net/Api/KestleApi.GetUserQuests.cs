using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads the player's quests; a reply is read only when no error came.</summary>
    public static async Task<(GetUserQuestsResponse? Response, ServerError? Error)> GetUserQuests()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetUserQuests", OutboundActionIds.GetUserQuests, true, CancellationToken.None, MainNetwork);
        return Read<GetUserQuestsResponse>(reply, error);
    }
}
