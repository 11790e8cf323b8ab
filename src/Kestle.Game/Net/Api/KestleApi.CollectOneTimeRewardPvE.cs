/*
 * Sends a map, stage and battle mode, then rebuilds the reply into a response whose lists are not
 * null.
 */
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Collects the one-time reward of a stage; a missing list in the reply counts as empty.</summary>
    public static async Task<(CollectOneTimeRewardResponse? Response, ServerError? Error)> CollectOneTimeRewardPvE(
        ItemID mapId, int stageLevel, BattleMode battleMode)
    {
        data.Clear();
        // Add throws on a key already present, so these lines depend on the Clear above.
        data.Add("map_id", mapId);
        data.Add("stage", stageLevel);
        data.Add("difficulty", battleMode.ToString());
        var (reply, error) = await GeneralQueryTask("CollectOneTimeRewardPvE", OutboundActionIds.CollectOneTimeRewardPvE, true, CancellationToken.None, MainNetwork);
        // Without text there is nothing to parse, so the error goes back alone.
        if (string.IsNullOrEmpty(reply)) return (null, error);

        var collected = Read<StageRewardResponse>(reply, null).Record;
        // A reply without a stage object yields the default stage.
        var stage = collected?.stage is { } stageObject ? Stage.CreateFromJson(stageObject) : default;
        return (new CollectOneTimeRewardResponse(true, collected?.rewards ?? [], collected?.items ?? [], stage), error);
    }
}
