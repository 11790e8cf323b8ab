using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads a player's ranks, by friend code: the pet battle rank first, the race rank second.</summary>
    public static async Task<(PvPRank PetBattleRank, PvPRank RaceRank, ServerError? Error)> GetPvPUserRank(string friendId)
    {
        data.Clear();
        data.Add("friend_code", friendId);
        var (reply, error) = await GeneralQueryTask("Get PvP User Rank", OutboundActionIds.GetPvPUserRank, true, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            Log.Error(error.ToString());
            return (PvPRank.Default, PvPRank.Default, error);
        }

        var response = string.IsNullOrEmpty(reply) ? null : JsonConvert.DeserializeObject<PvPUserRankResponse>(reply);
        if (response is { Success: true }) return (response.ppbRank ?? PvPRank.Default, response.krRank ?? PvPRank.Default, null);
        Log.Error("[KestleApi] Get PvP User Rank: Unknown error");
        return (PvPRank.Default, PvPRank.Default, new ServerError("Unknown pvp rank error", "S003", OutboundActionIds.GetPvPUserRank));
    }
}
