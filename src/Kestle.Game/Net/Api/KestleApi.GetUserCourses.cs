using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches the user's courses and subjects with the selected ones, trying up to three times.</summary>
    public static async Task<(CoursesResponse? Record, ServerError? Error)> GetUserCourses()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetUserCourses", OutboundActionIds.GetUserCourses, 3, CancellationToken.None, MainNetwork, false, true);
        if (error != null)
            Log.Error(error);
        else if (string.IsNullOrEmpty(reply))
            Log.Error("");
        return Read<CoursesResponse>(reply, error);
    }
}
