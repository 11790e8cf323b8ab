using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches the user's assignments of a course and subject.</summary>
    public static async Task<(GetUserAssignmentsResponse? Record, ServerError? Error)> GetUserAssignments(int courseId, int subjectId)
    {
        data.Clear();
        data["course_id"] = courseId;
        data["subject_id"] = subjectId;
        var (reply, error) = await GeneralQueryTask("GetUserAssignments", OutboundActionIds.GetUserAssignments, true, CancellationToken.None, MainNetwork);
        if (error != null) Log.Error(error);
        return Read<GetUserAssignmentsResponse>(reply, error);
    }
}
