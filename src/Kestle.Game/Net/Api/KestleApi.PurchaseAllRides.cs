using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: buys every ride; they reach the inventory through the reward collection, so the list given back stays empty.</summary>
    public static async Task<List<Ride>> PurchaseAllRides(CancellationToken cancellationToken)
    {
        data.Clear();
        var (reply, _) = await SendRequestTask("PurchaseAllRides", OutboundActionIds.PurchaseAllRides, 3, cancellationToken, MainNetwork, showError: true);
        if (!string.IsNullOrEmpty(reply) && JsonConvert.DeserializeObject<GetAllRidesResponse>(reply)?.rides is { } rides)
        {
            var owned = rides.Select(ride => new ServerItem(ride.ID, qty: 1, seen: true, available_qty: 1, purchased: true, pet: false)).ToList();
            _ = InventoryDataBase.CollectRewards(owned);
        }

        return [];
    }
}
