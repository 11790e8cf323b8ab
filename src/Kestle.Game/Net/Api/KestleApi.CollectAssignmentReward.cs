/*
 * Sends an assignment's id through the shared request data, logs a failure and returns what Read
 * makes of the reply and error.
 */
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Collects the reward of a finished assignment.</summary>
    public static async Task<(GetCollectAssignmentRewardReponse? Record, ServerError? Error)> CollectAssignmentReward(int assignmentId)
    {
        data.Clear();
        data["assignment_id"] = assignmentId;
        var (reply, error) = await GeneralQueryTask("CollectAssignmentReward", OutboundActionIds.CollectAssignmentReward, true, CancellationToken.None, MainNetwork);
        // Logging does not end the method: the error still goes through Read to the caller.
        if (error != null) Log.Error(error);
        return Read<GetCollectAssignmentRewardReponse>(reply, error);
    }
}
