using System.Globalization;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches the progress of a course and subject; both ids travel as text.</summary>
    public static async Task<(GetProgressResponse? Record, ServerError? Error)> GetUserProgress(int courseId, int subjectId)
    {
        data.Clear();
        data["course_id"] = courseId.ToString(CultureInfo.InvariantCulture);
        data["subject_id"] = subjectId.ToString(CultureInfo.InvariantCulture);
        var (reply, error) = await GeneralQueryTask("GetUserProgress", OutboundActionIds.GetUserProgress, true, CancellationToken.None, MainNetwork);
        return Read<GetProgressResponse>(reply, error);
    }
}
