/*
 * Sends the chosen assignment id over the main network and hands the answer back under the base
 * type Response.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Chooses the assignment that questions come from.</summary>
    public static async Task<(Response? Record, ServerError? Error)> SetSelectedAssignment(int assignmentId)
    {
        data.Clear();
        data["assignment_id"] = assignmentId;
        var (reply, error) = await GeneralQueryTask("SetSelectedCourse", OutboundActionIds.SetSelectedAssignment, true, CancellationToken.None, MainNetwork);
        // The reply is read as GetUserAssignmentsResponse, so a caller that wants its own members
        // has to cast the record.
        var (record, failure) = Read<GetUserAssignmentsResponse>(reply, error);
        return (record, failure);
    }
}
