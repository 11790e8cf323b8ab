/*
 * Sends the user, course and class code as one main-network request and reads the reply into a
 * registration record and error pair.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Registers the user in a course, by class code when one is given.</summary>
    public static async Task<(RegisterInCourseResponse? Record, ServerError? Error)> RegisterCourse(string userName, int courseId, string classCode, bool showError)
    {
        data.Clear();
        data["user_name"] = userName;
        data["course_id"] = courseId;
        // The key is set even when the code is empty, so registering without a class still carries
        // it.
        data["class_code"] = classCode;
        var (reply, error) = await GeneralQueryTask("RegisterInCourse", OutboundActionIds.RegisterCourse, showError, CancellationToken.None, MainNetwork);
        return Read<RegisterInCourseResponse>(reply, error);
    }
}
