using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Lists every course offered, for the choice of a grade.</summary>
    public static async Task<(CoursesResponse? Record, ServerError? Error)> GetAllCourses()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetAllCourses", OutboundActionIds.GetAllCourses, true, CancellationToken.None, MainNetwork);
        return Read<CoursesResponse>(reply, error);
    }
}
