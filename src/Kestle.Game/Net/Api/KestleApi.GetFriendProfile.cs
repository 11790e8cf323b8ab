/*
 * Looks a player up by friend code through the shared request data, under a cancellation token
 * that the caller controls.
 */
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches another player's profile, character and rank by friend code.</summary>
    public static async Task<(GetProfileResponse? Record, ServerError? Error)> GetFriendProfile(string friendCode, CancellationToken cancellation)
    {
        Log.Info("[Get Friend Profile] " + friendCode);
        data.Clear();
        data["friend_code"] = friendCode;
        // The request is named "GetUserProfile", but the action id is GetFriendProfile, so search
        // for both.
        var (reply, error) = await GeneralQueryTask("GetUserProfile", OutboundActionIds.GetFriendProfile, true, cancellation, MainNetwork);
        return Read<GetProfileResponse>(reply, error);
    }
}
