using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>
/// The asker's assignments in a course. Teachers cannot set assignments on this server, so both lists are empty and
/// none is selected.
/// </summary>
[Action(2008)]
public sealed class GetUserAssignmentsHandler : IActionHandler<AssignmentsRequest, AssignmentsReply>
{
    public Task<AssignmentsReply> HandleAsync(AssignmentsRequest request, ActionContext context) =>
        Task.FromResult(new AssignmentsReply(new AssignmentLists([], []), 0));
}

public sealed record AssignmentsRequest(int CourseId = 0, int SubjectId = 0);

public sealed record AssignmentLists(IReadOnlyList<object> Ongoing, IReadOnlyList<object> Completed);

public sealed record AssignmentsReply(AssignmentLists Assignments, int SelectedAssignment);
