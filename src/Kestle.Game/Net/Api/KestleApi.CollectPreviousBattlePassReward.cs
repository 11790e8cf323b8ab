/*
 * Sends a request with no fields of its own and reads the reply through ReadWithError.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Collects what the previous season pass left uncollected.</summary>
    public static async Task<(CollectPreviousBattlePassRewardResponse? Response, ServerError? Error)> CollectPreviousBattlePassReward()
    {
        // Even without fields the shared data must be emptied, or the previous request's keys
        // would remain in it.
        data.Clear();
        var (reply, error) = await GeneralQueryTask("CollectPreviousBattlePassReward", OutboundActionIds.CollectPreviousBattlePassReward, true, CancellationToken.None, MainNetwork);
        return ReadWithError<CollectPreviousBattlePassRewardResponse>(reply, error);
    }
}
