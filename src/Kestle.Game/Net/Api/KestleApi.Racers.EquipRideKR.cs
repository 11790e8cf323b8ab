/*
 * Sends an EQUIP_RIDE message to the race server directly rather than through RacersClientMessage,
 * which gives back only an error, because the two ride ids must be read from the reply.
 */
using Kestle.Game.Foundation.Errors;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    public static partial class Racers
    {
        /// <summary>Equips a ride while in a race queue; gives the equipped and the previous ride.</summary>
        public static async Task<(string RideId, string PreviousRideId, ServerError? Error)> EquipRideKR(string rideId, CancellationToken cancellationToken = default)
        {
            // The token is discarded and the query runs with CancellationToken.None, so cancelling
            // does not stop the request.
            _ = cancellationToken;
            data.Clear();
            data.Add("type", "EQUIP_RIDE");
            data.Add("ride_id", rideId);
            var (reply, error) = await GeneralQueryTask("EquipRideKR", RaceAction, true, CancellationToken.None, RaceNetwork);
            if (error != null) return ("", "", error);
            var response = string.IsNullOrEmpty(reply) ? null : JsonConvert.DeserializeObject<EquipRideResponse>(reply);
            // An empty reply gives a "KR" error; a parsed reply that lacks an id gives empty text
            // for it and no error.
            return response == null
                ? ("", "", new ServerError("Default KR error - RacersClientMessage - EQUIP RIDE", RaceFailureCode, RaceAction))
                : (response.equip_ride_id ?? "", response.prev_equip_ride_id ?? "", null);
        }
    }
}
