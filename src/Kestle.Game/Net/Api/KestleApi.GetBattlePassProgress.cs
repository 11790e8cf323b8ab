using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The season pass; always a record, whose success is false when the request or its reply failed.</summary>
    public static async Task<GetBattlePassResponse> GetBattlePassProgress()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetBattlePassProgress", OutboundActionIds.GetBattlePassProgress, 3, CancellationToken.None, MainNetwork, showError: false);
        if (error != null)
        {
            Log.Error(error);
            return new GetBattlePassResponse(false);
        }

        var (record, _) = Read<GetBattlePassResponse>(reply, null);
        if (record is { Success: true }) return record;
        Log.Error("[KestleApi] BattlePass.GetBattlePassProgress(): Unknown error");
        return new GetBattlePassResponse(false);
    }

    /// <summary>Carries the previous season's experience over; none for an empty reply, with whatever error came.</summary>
    public static async Task<(PreviousSeasonXPResponse? Record, ServerError? Error)> CollectPreviousSeasonXP()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("CollectPreviousSeasonXP", OutboundActionIds.CollectPreviousSeasonXP, true, CancellationToken.None, MainNetwork);
        return ReadWithError<PreviousSeasonXPResponse>(reply, error);
    }
}
