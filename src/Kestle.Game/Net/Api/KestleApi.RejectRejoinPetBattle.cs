/*
 * Serves as the declining branch of RejoinPetBattle, which looks only at the error.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Gives up the pet battle that is still running.</summary>
    public static async Task<(Response? Response, ServerError? Error)> RejectRejoinPetBattle()
    {
        // The request has no parameters, yet the clearing is needed to drop those of the previous
        // one.
        data.Clear();
        var (reply, error) = await GeneralQueryTask("RejectRejoinPetBattle", OutboundActionIds.RejectRejoinPetBattle, true, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
