using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Starts a battle against the computer on a stage of a map; the energy it took reaches the inventory. False when
    /// the reply lacks its items or on any refusal, which is shown unless it is the silent one.
    /// </summary>
    public static async Task<bool> RequestPetBattleAgainstAI(ItemID mapId, int stageIndex, string battleMode)
    {
        data.Clear();
        data.Add("map_id", mapId);
        data.Add("stage", stageIndex);
        data.Add("difficulty", battleMode);
        Log.Info($"[RequestPetBattleAgainstAI] mapId: {mapId} stageIndex: {stageIndex} battleMode: {battleMode}");
        var (reply, error) = await GeneralQueryTask("RequestPetBattleAgainstAI", OutboundActionIds.RequestPetBattleAgainstAI, false, CancellationToken.None, MainNetwork);
        if (!EngineUtils.IsDefaultOrNull(error))
        {
            if (error!.ErrorCode != SilentBattleRefusalCode) GameContext.ShowError(new Foundation.Errors.GameError("Error requesting pet battle", error), false);
            return false;
        }

        if (string.IsNullOrEmpty(reply)) return false;
        var started = Read<ChangedItemsResponse>(reply, null).Record;
        if (started?.items is not { } items)
        {
            Log.Error("Items not found in response");
            return false;
        }

        await InventoryDataBase.CollectRewards(items);
        return started.Success;
    }
}
