/*
 * Fills the shared data with a friend and a race code, then leaves sending to SendRaceRequest.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Invites a friend into a race.</summary>
    public static async Task<ServerError?> SendPlayerInviteKR(string friendCode, string raceCode)
    {
        data.Clear();
        data.Add("friend_code", friendCode);
        data.Add("race_code", raceCode);
        // SendRaceRequest is not passed the data, so both entries must be set before this call;
        // just its error is returned.
        return (await SendRaceRequest("SendPlayerInviteKR", OutboundActionIds.SendPlayerInviteKR, "Default KR error Send PlayerInvite KR")).Error;
    }
}
