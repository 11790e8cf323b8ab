using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Chooses the course that questions come from, trying up to three times without showing a failure.</summary>
    public static async Task<(Response? Record, ServerError? Error)> SetSelectedCourse(int courseId)
    {
        data.Clear();
        data["course_id"] = courseId;
        var (reply, error) = await SendRequestTask("SetSelectedCourse", OutboundActionIds.SetSelectedCourse, 3, CancellationToken.None, MainNetwork, false, false);
        return Read<Response>(reply, error);
    }
}
