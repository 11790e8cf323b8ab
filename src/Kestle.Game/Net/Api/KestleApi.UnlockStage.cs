using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: unlocks a stage of a map at a difficulty; true when the server says so.</summary>
    public static async Task<bool> UnlockStage(ItemID mapId, int stageIndex, string battleMode)
    {
        data.Clear();
        data.Add("map_id", mapId);
        data.Add("stage", stageIndex);
        data.Add("difficulty", battleMode);
        Log.Info($"[UnlockStage] mapId: {mapId} stageIndex: {stageIndex} battleMode: {battleMode}");
        var (reply, error) = await GeneralQueryTask("UnlockStage", OutboundActionIds.UnlockStage, false, CancellationToken.None, MainNetwork);
        return SucceededOrShown(reply, error);
    }
}
