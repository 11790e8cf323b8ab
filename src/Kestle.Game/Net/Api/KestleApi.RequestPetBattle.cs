/*
 * Puts the friend code into the shared request data, queries the main network and lets Read turn
 * reply and error into the result pair.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Invites a friend to a pet battle.</summary>
    public static async Task<(Response? Response, ServerError? Error)> RequestPetBattle(string friendCode)
    {
        data.Clear();
        data.Add("friend_code", friendCode);
        // The false is the show-error flag, so telling the player of a refusal is left to the
        // caller.
        var (reply, error) = await GeneralQueryTask("RequestPetBattle", OutboundActionIds.RequestPetBattle, false, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
