/*
 * Sends a class code to the server on the main network and reads the course record from its reply.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Checks a class code and gives the course it belongs to.</summary>
    public static async Task<(RegisterInCourseResponse? Record, ServerError? Error)> VerifyClassCode(string classCode, bool showError)
    {
        data.Clear();
        data["class_code"] = classCode;
        var (reply, error) = await GeneralQueryTask("VerifyClassCode", OutboundActionIds.VerifyClassCode, showError, CancellationToken.None, MainNetwork);
        // An error passes through with no record; an empty reply gives neither, so callers must
        // check the record too.
        return Read<RegisterInCourseResponse>(reply, error);
    }
}
