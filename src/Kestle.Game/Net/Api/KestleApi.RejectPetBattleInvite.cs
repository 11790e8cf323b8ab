/*
 * Sends the inviting friend's code and reads the reply into a response and error pair.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Turns down a friend's pet battle invitation.</summary>
    public static async Task<(Response? Response, ServerError? Error)> RejectPetBattleInvite(string friendCode)
    {
        data.Clear();
        data.Add("friend_code", friendCode);
        // Passes false for showing errors, so the caller has the returned error to act on.
        var (reply, error) = await GeneralQueryTask("RejectPetBattleInvite", OutboundActionIds.RejectPetBattleInvite, false, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
