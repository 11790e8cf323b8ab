using Kestle.Game.Foundation.Errors;
using Kestle.Game.Rewards;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The reward calendar; no record when an error came.</summary>
    public static async Task<(DailyRewardResponse? Record, ServerError? Error)> GetDailyRewards()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetDailyRewards", OutboundActionIds.GetDailyRewards, true, CancellationToken.None, MainNetwork);
        return ReadWhenNoError<DailyRewardResponse>(reply, error);
    }

    /// <summary>Claims today's reward of one track: the second when <paramref name="premium"/> is set, else the first.</summary>
    public static async Task<(DailyRewardResponse? Record, ServerError? Error)> ClaimDailyReward(bool premium)
    {
        data.Clear();
        data["premium"] = premium;
        var (reply, error) = await GeneralQueryTask("ClaimDailyReward", OutboundActionIds.ClaimDailyReward, true, CancellationToken.None, MainNetwork);
        return ReadWhenNoError<DailyRewardResponse>(reply, error);
    }
}
