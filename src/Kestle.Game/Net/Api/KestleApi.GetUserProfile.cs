using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads the player's profile, character, rank and daily spins.</summary>
    public static async Task<(GetProfileResponse? Response, ServerError? Error)> GetUserProfile()
    {
        GetProfileResponse? response = null;
        ServerError? failure = null;
        Exception? unreadable = null;
        var finished = false;
        data.Clear();
        GeneralQuery(
            "GetUserProfile",
            OutboundActionIds.GetUserProfile,
            data,
            reply =>
            {
                // An unreadable reply fails this request alone: it is raised here, not in the connection's handler.
                try
                {
                    response = JsonConvert.DeserializeObject<GetProfileResponse>(reply);
                }
                catch (JsonException exception)
                {
                    unreadable = exception;
                }

                finished = true;
            },
            error =>
            {
                failure = error;
                finished = true;
            },
            true,
            MainNetwork);
        await Wait.UntilAsync(() => finished);
        if (unreadable != null) throw unreadable;
        return (response, failure);
    }
}
