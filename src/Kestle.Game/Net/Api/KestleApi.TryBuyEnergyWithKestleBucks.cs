using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    // The server's answers when the child has too few KestleBucks or a full bar: an ordinary no, which the energy pop-up
    // answers with its own window, not a fault.
    private static readonly string[] EnergyRefusals = ["NOT_ENOUGH", "ENERGY_FULL"];

    /// <summary>Buys energy for KestleBucks; the bought items reach the inventory. False when it could not be bought.</summary>
    public static async Task<bool> TryBuyEnergyWithKestleBucks()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("TryBuyEnergyWithKestleBucks", OutboundActionIds.TryBuyEnergyWithKestleBucks, false, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            if (EnergyRefusals.Contains(error.ErrorCode)) Log.Info("Energy not bought: " + error);
            else Log.Error(error.ToString());
            return false;
        }

        Log.Info("Bought energy with kestle bucks response: " + reply);
        if (string.IsNullOrEmpty(reply)) return false;
        var bought = Read<ChangedItemsResponse>(reply, null).Record;
        if (bought?.items is not { } items)
        {
            Log.Error("Items not found in response");
            return false;
        }

        if (!bought.Success) return false;
        await InventoryDataBase.CollectRewards(items);
        return true;
    }
}
