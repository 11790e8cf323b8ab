using Kestle.Game.Foundation.Errors;
using Kestle.Game.Learning;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches the next questions of a course and subject, or of an assignment.</summary>
    public static async Task<(GetQuestionsResponse? Record, ServerError? Error)> GetUserQuestionWithAssignment(int courseId, int subjectId, int assignmentId)
    {
        data.Clear();
        data["subject_id"] = subjectId;
        data["course_id"] = courseId;
        data["assignment_id"] = assignmentId;
        var (reply, error) = await GeneralQueryTask("GetUserQuestionWithAssignment", OutboundActionIds.GetUserQuestionWithAssignment, true, CancellationToken.None, MainNetwork);
        return Read<GetQuestionsResponse>(reply, error);
    }
}
