using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child's courses and subjects, with its choices.</summary>
[Action(2007, RunsAgain = true)]
public sealed class GetUserCoursesHandler : IActionHandler<NoData, CoursesReply>
{
    public Task<CoursesReply> HandleAsync(NoData request, ActionContext context) => CourseList.ForAsync(context.Data, context.AccountId);
}
