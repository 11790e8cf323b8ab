using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Joins a race by its code.</summary>
    public static async Task<ServerError?> JoinRace(string roomCode)
    {
        data.Clear();
        data.Add("race_code", roomCode);
        return (await SendRaceRequest("JoinRace", 2802, "Default KR error - Join Race")).Error;
    }
}
