/*
 * Asks for last season's leaderboard rewards with an emptied shared request data, as the request
 * takes no fields.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Collects the rewards of the previous leaderboard season.</summary>
    public static async Task<(CollectPreviousLeaderboardRewardResponse? Response, ServerError? Error)> CollectPreviousLeaderboardReward()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("CollectPreviousLeaderboardReward", OutboundActionIds.CollectPreviousLeaderboardReward, true, CancellationToken.None, MainNetwork);
        // ReadWithError gives no record for an empty reply, and hands on whatever error came.
        return ReadWithError<CollectPreviousLeaderboardRewardResponse>(reply, error);
    }
}
