using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Buys a ride; none for an empty reply, with whatever error came.</summary>
    public static async Task<(PurchaseRideResponse? Record, ServerError? Error)> PurchaseRide(string rideId, CancellationToken cancellationToken)
    {
        data.Clear();
        data["ride_id"] = rideId;
        var (reply, error) = await SendRequestTask("PurchaseRide", OutboundActionIds.PurchaseRide, 3, cancellationToken, MainNetwork);
        return ReadWithError<PurchaseRideResponse>(reply, error);
    }
}
