/*
 * Sends a request with no fields of its own: which battle to rejoin is not named. Clearing still
 * matters, since the shared data may hold the last request's fields.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Joins again the pet battle that is still running.</summary>
    public static async Task<(Response? Response, ServerError? Error)> AcceptRejoinPetBattle()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("AcceptRejoinPetBattle", OutboundActionIds.AcceptRejoinPetBattle, true, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
