/*
 * Takes only a ride id from the game: currency and price come from the item table, Holdings books
 * the purchase, and the reply is read back afterwards so that it shows the state the purchase
 * left.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>Buys a ride at the table's price; the reply carries the ride, the new offers and the changed totals.</summary>
[Action(2080)]
public sealed class PurchaseRideHandler : IActionHandler<RideRequest, PurchaseRideReply>
{
    public async Task<PurchaseRideReply> HandleAsync(RideRequest request, ActionContext context)
    {
        var ride = ItemTable.Find(request.RideId);
        // Matches only a ride that has a price, so an unknown id, another kind of item and an
        // unpriced ride get the same refusal.
        if (ride is not { Type: "Ride", Price: var (currency, price) })
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That ride is not for sale.");
        if (await Holdings.CountAsync(context.Data, context.AccountId, ride.Id) > 0)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "You already have that ride.");
        await Holdings.BuyAsync(context.Data, context.AccountId, currency, price, ride.Id, 1, "ride", context.Clock.UnixMilliseconds);
        // The totals cover just the two items the purchase moves, the currency paid and the ride
        // gained.
        return new PurchaseRideReply(
            await Rides.DescribeAsync(context, ride, await Rides.EquippedAsync(context)),
            await Rides.OffersAsync(context),
            await Inventories.TotalsAsync(context, [currency, ride.Id]));
    }
}

public sealed record PurchaseRideReply(JsonObject Ride, IReadOnlyList<RideOffer> Shop, IReadOnlyList<InventoryEntry> Items);
