/*
 * Sends a race creation without fields through SendRaceRequest and keeps just the error, which is
 * null on success.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Creates a race that the player hosts.</summary>
    public static async Task<ServerError?> CreateRace()
    {
        data.Clear();
        return (await SendRaceRequest("CreateRace", OutboundActionIds.CreateRace, "Default KR error - Create Race")).Error;
    }
}
