using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Collects every season-pass tier reward that is due; the server decides which, so the arguments are not sent.</summary>
    public static async Task<(CollectBattlePassRewardResponse? Response, ServerError? Error)> CollectBattlePassReward(int battlePassLevel, bool premium)
    {
        _ = (battlePassLevel, premium);
        data.Clear();
        var (reply, error) = await SendRequestTask("CollectAllBattlePassReward", OutboundActionIds.CollectBattlePassReward, 3, CancellationToken.None, MainNetwork, showError: false);
        return ReadWithError<CollectBattlePassRewardResponse>(reply, error);
    }
}
