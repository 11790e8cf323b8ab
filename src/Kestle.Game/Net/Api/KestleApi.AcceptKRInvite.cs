using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Accepts an invitation to a race. A room with no place left is the caller's to show.</summary>
    public static async Task<ServerError?> AcceptKRInvite(string roomCode)
    {
        data.Clear();
        data.Add("race_code", roomCode);
        return (await SendRaceRequest("AcceptKRInvite", OutboundActionIds.AcceptKRInvite, "Default KR error - Accept KR Invite", fullShownByCaller: true)).Error;
    }
}
