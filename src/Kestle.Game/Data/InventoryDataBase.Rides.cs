using Kestle.Events;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Hud.Notifications;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Data;

// Riding and buying rides.
public partial class InventoryDataBase
{
    /// <summary>Rides another owned ride; in a race queue the race server is asked, and its answer counts as equipped.</summary>
    public async Task<ServerError?> EquipRide(ItemID rideId, bool isInRaceQueue, CancellationToken token)
    {
        string equippedId, previousId;
        bool equipped;
        if (isInRaceQueue)
        {
            var (id, previous, error) = await KestleApi.Racers.EquipRideKR(rideId.ToString(), token);
            if (error != null) return error;
            (equippedId, previousId, equipped) = (id, previous, true);
        }
        else
        {
            var (reply, error) = await KestleApi.EquipRide(rideId.ToString(), token);
            if (error != null) return error;
            (equippedId, previousId, equipped) = (reply?.equip_ride_id ?? "", reply?.prev_equip_ride_id ?? "", reply?.Success ?? false);
        }

        if (inventory.Get<Ride>(new ItemID(equippedId)) is { } ride)
        {
            ride.Equipped = equipped;
            if (inventory.Get<Ride>(new ItemID(previousId)) is { } before && before != ride) before.Equipped = false;
        }

        EventTerminal.Dispatch(new RefreshEquippedRide(equippedId, previousId));
        return null;
    }

    /// <summary>
    /// Buys a ride with in-game currency and shows it collected. Pop-ups wait from the request to the collection's end:
    /// the quests the purchase completes arrive just before the collection opens, and their cards lay over the new ride.
    /// </summary>
    public static async Task<(bool Success, ServerError? Error)> PurchaseRide(ItemID rideId, CancellationToken ct)
    {
        var purchase = new object();
        NotificationHoldBack.Hold(purchase);
        try
        {
            return await BuyAndCollectRide(rideId, ct);
        }
        finally
        {
            NotificationHoldBack.Release(purchase);
        }
    }

    private static async Task<(bool Success, ServerError? Error)> BuyAndCollectRide(ItemID rideId, CancellationToken ct)
    {
        GameContext.ShowOverlayLoader();
        var (reply, error) = await KestleApi.PurchaseRide(rideId.ToString(), ct);
        GameContext.HideOverlayLoader();
        if (ct.IsCancellationRequested) return (false, null);
        if (error != null) return (false, error);
        if (reply?.ride is not { } bought) return (true, new ServerError("Failed to parse ride after purchase", "IN01", 0));

        await CollectRewards(reply.items, default, true, [new ServerItem(rideId, 1, seen: true)], null, false);
        Inventory?.AddByReference(bought);
        if (Inventory?.Get<Ride>(rideId) is not { } held) return (true, new ServerError("Failed to get current ride after purchase", "IN01", 0));

        held.Purchased = true;
        EventTerminal.Dispatch(new PurchasedRide(held, reply.shop ?? []));
        EventTerminal.Dispatch(new ItemWasPurchased(rideId));
        return (true, null);
    }
}
