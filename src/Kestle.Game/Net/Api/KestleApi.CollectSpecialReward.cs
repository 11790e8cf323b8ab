/*
 * Sends a reward's id through the shared request data and returns the granted and changed items.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Collects the items of one special reward, by its id.</summary>
    public static async Task<(CollectSpecialRewardData? Response, ServerError? Error)> CollectSpecialReward(string sag_id)
    {
        data.Clear();
        data.Add("sag_id", sag_id);
        var (reply, error) = await GeneralQueryTask("CollectSpecialReward", OutboundActionIds.CollectSpecialReward, true, CancellationToken.None, MainNetwork);
        // ReadWhenNoError gives no record once an error came, so callers should check the error
        // first.
        return ReadWhenNoError<CollectSpecialRewardData>(reply, error);
    }
}
