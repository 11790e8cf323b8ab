/*
 * Sends a match code over the main network and returns what Read makes of the reply and error.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks to watch a running pet battle.</summary>
    public static async Task<(Response? Response, ServerError? Error)> RequestSpectatePetBattle(string matchCode)
    {
        // The dictionary is shared by the requests, so entries of an earlier one would otherwise
        // go out with this one.
        data.Clear();
        data.Add("match_code", matchCode);
        var (reply, error) = await GeneralQueryTask("RequestSpectatePetBattle", OutboundActionIds.RequestSpectatePetBattle, false, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
