/*
 * Answers an invitation by sending the inviting friend's code through the shared request data.
 * Errors are not shown by the request, so the caller has to handle the returned one.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Accepts a friend's pet battle invitation.</summary>
    public static async Task<(Response? Response, ServerError? Error)> AcceptPetBattleInvite(string friendCode)
    {
        data.Clear();
        data.Add("friend_code", friendCode);
        var (reply, error) = await GeneralQueryTask("AcceptPetBattleInvite", OutboundActionIds.AcceptPetBattleInvite, false, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
