/*
 * Sends the chosen ride's id under the caller's cancellation token, then sorts the outcome into
 * error, empty reply, success or unknown failure.
 */
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Rides another owned ride. An empty reply gives neither a record nor an error.</summary>
    public static async Task<(EquipRideResponse? Record, ServerError? Error)> EquipRide(string rideId, CancellationToken cancellationToken)
    {
        const string unknown = "[KestleApi] Kestle Racers.Equip Ride : Unknown error";
        data.Clear();
        data["ride_id"] = rideId;
        var (reply, error) = await SendRequestTask("EquipRide", OutboundActionIds.EquipRide, 3, cancellationToken, MainNetwork);
        // Errors leave first, so the checks below deal with a reply that came without one.
        if (error != null)
        {
            Log.Error(error);
            return (null, error);
        }

        if (string.IsNullOrEmpty(reply)) return (null, null);
        var (record, _) = Read<EquipRideResponse>(reply, null);
        // A record that is missing or has Success false falls through to the logged IN01 error, so
        // callers never receive an unsuccessful record.
        if (record is { Success: true }) return (record, null);
        Log.Error(unknown);
        return (null, new ServerError(unknown, "IN01", OutboundActionIds.EquipRide));
    }
}
