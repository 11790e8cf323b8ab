using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Joins a race by its code. A room with no place left is the caller's to show.</summary>
    public static async Task<ServerError?> JoinRace(string roomCode)
    {
        data.Clear();
        data.Add("race_code", roomCode);
        return (await SendRaceRequest("JoinRace", OutboundActionIds.JoinRace, "Default KR error - Join Race", fullShownByCaller: true)).Error;
    }
}
