/*
 * Sends the chosen subject id over the main network and returns the reply and error through Read.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Chooses the subject that questions come from.</summary>
    public static async Task<(Response? Record, ServerError? Error)> SetSelectedSubject(int subjectId)
    {
        data.Clear();
        data["subject_id"] = subjectId;
        // The true lets a failure be shown, whereas SetSelectedCourse passes false and tries up to
        // three times.
        var (reply, error) = await GeneralQueryTask("SetSelectedSubject", OutboundActionIds.SetSelectedSubject, true, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
