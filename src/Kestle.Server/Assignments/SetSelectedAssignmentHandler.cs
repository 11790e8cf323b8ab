using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Assignments;

/// <summary>
/// The child chooses the assignment its quiz questions come from; 0 chooses none. Only an assignment of the child's
/// own classes can be chosen. The reply lists the assignments again with the new choice.
/// </summary>
[Action(2053)]
public sealed class SetSelectedAssignmentHandler : IActionHandler<SelectAssignmentRequest, AssignmentsReply>
{
    public const string UnknownAssignmentCode = "UNKNOWN_ASSIGNMENT";

    public async Task<AssignmentsReply> HandleAsync(SelectAssignmentRequest request, ActionContext context)
    {
        var classwork = new Classwork(context.Data, context.AccountId);
        if (request.AssignmentId != 0 && await classwork.FindAsync(request.AssignmentId) is not { Collected: false })
            throw new RequestRefusedException(UnknownAssignmentCode, "There is no such assignment for you.");
        await classwork.ChooseAsync(request.AssignmentId);
        return await GetUserAssignmentsHandler.ReplyAsync(classwork, 0);
    }
}

public sealed record SelectAssignmentRequest([property: JsonPropertyName("assignment_id"), InRange(0, int.MaxValue)] int AssignmentId);
