/*
 * Sends subject, course, skill and assignment ids through the shared request data and reads the
 * reply as a set of questions.
 */
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Learning;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches a set of questions of one skill, for practice.</summary>
    public static async Task<(GetQuestionsResponse? Record, ServerError? Error)> GetBulkUserQuestionsStandardWise(int subjectId, int courseId, int skillId, int assignmentId)
    {
        data.Clear();
        data["subject_id"] = subjectId;
        data["course_id"] = courseId;
        // Here the skill id stays a number, whereas CalculateAnswerStreakReward sends it under the
        // same key as text.
        data["skill_id"] = skillId;
        data["assignment_id"] = assignmentId;
        var (reply, error) = await GeneralQueryTask("GetBulkUserQuestionsStandardWise", OutboundActionIds.GetBulkUserQuestionsStandardWise, true, CancellationToken.None, MainNetwork);
        return Read<GetQuestionsResponse>(reply, error);
    }
}
