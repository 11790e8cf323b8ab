using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>Every course offered, for choosing a grade.</summary>
[Action(2013, RunsAgain = true)]
public sealed class GetAllCoursesHandler : IActionHandler<NoData, CoursesReply>
{
    public Task<CoursesReply> HandleAsync(NoData request, ActionContext context) => CourseList.AllAsync(context.Data, context.AccountId);
}
