using Kestle.Server.Wire;

namespace Kestle.Server.Assignments;

/// <summary>
/// The asker's assignments in a course: those still to answer, those answered whose reward waits, and the one the
/// child chose. Collected assignments are gone from both lists.
/// </summary>
[Action(2008, RunsAgain = true)]
public sealed class GetUserAssignmentsHandler : IActionHandler<AssignmentsRequest, AssignmentsReply>
{
    public async Task<AssignmentsReply> HandleAsync(AssignmentsRequest request, ActionContext context) =>
        await ReplyAsync(new Classwork(context.Data, context.AccountId), request.CourseId);

    /// <summary>The lists of the course <paramref name="courseId"/>; every course's when it is 0.</summary>
    internal static async Task<AssignmentsReply> ReplyAsync(Classwork classwork, int courseId)
    {
        var shown = (await classwork.AllAsync()).Where(a => !a.Collected && (courseId <= 0 || a.CourseId == courseId)).ToList();
        return new AssignmentsReply(
            new AssignmentLists(
                [.. shown.Where(a => !a.Completed).Select(a => a.ToWire())],
                [.. shown.Where(a => a.Completed).Select(a => a.ToWire())]),
            await classwork.ChosenAsync());
    }
}

public sealed record AssignmentsRequest([InRange(0, int.MaxValue)] int CourseId = 0, [InRange(0, int.MaxValue)] int SubjectId = 0);

public sealed record AssignmentLists(IReadOnlyList<AssignmentInfo> Ongoing, IReadOnlyList<AssignmentInfo> Completed);

public sealed record AssignmentsReply(AssignmentLists Assignments, int SelectedAssignment);
