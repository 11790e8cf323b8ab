/*
 * Checks the requested id against the item table and the asker's holdings, then writes the
 * account's single row in equipped_rides and answers with the new ride and the former one.
 */
using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>Rides an owned ride from now on.</summary>
[Action(2079)]
public sealed class EquipRideHandler : IActionHandler<RideRequest, EquipRideReply>
{
    public async Task<EquipRideReply> HandleAsync(RideRequest request, ActionContext context)
    {
        var ride = ItemTable.Find(request.RideId);
        // A null from the lookup fails this pattern too, so an unknown id is refused like another
        // kind of item.
        if (ride is not { Type: "Ride" })
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That is not a ride.");
        if (await Holdings.CountAsync(context.Data, context.AccountId, ride.Id) < 1)
            throw new RequestRefusedException(Holdings.NotOwnedCode, "You don't have that ride yet.");
        // Read before the upsert, which overwrites the account's only row: read afterwards, it
        // would name the new ride.
        var previous = await Rides.EquippedAsync(context);
        await context.Data.ExecuteAsync(
            "INSERT INTO equipped_rides (account_id, ride_id) VALUES (@account, @ride) ON CONFLICT (account_id) DO UPDATE SET ride_id = @ride",
            ("account", context.AccountId), ("ride", ride.Id));
        return new EquipRideReply(ride.Id, previous);
    }
}

public sealed record EquipRideReply(string EquipRideId, string PrevEquipRideId);
