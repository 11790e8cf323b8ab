using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Fetches the lesson of a skill.</summary>
    public static async Task<(LessonType? Record, ServerError? Error)> GetLessonStandardWise(int courseId, int skillId)
    {
        data.Clear();
        data["course_id"] = courseId;
        data["skill_id"] = skillId;
        var (reply, error) = await GeneralQueryTask("GetLessonStandardWise", OutboundActionIds.GetLessonStandardWise, true, CancellationToken.None, MainNetwork);
        return Read<LessonType>(reply, error);
    }
}
