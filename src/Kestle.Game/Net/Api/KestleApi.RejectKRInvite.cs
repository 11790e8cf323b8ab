/*
 * Declines a race invitation through SendRaceRequest, which shows a server error itself.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Turns down an invitation to a race.</summary>
    public static async Task<ServerError?> RejectKRInvite(string roomCode)
    {
        data.Clear();
        data.Add("race_code", roomCode);
        // Null means the reply held a true "success"; without one the error has code "KR".
        return (await SendRaceRequest("RejectKRInvite", OutboundActionIds.RejectKRInvite, "Default KR error - Reject KR Invite")).Error;
    }
}
