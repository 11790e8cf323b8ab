/*
 * Checks that the course exists and that the child has joined it, and only then stores the choice
 * in the learner record.
 */
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child chooses one of the courses it has joined; its next questions come from it.</summary>
[Action(2004)]
public sealed class SetSelectedCourseHandler : IActionHandler<SelectCourseRequest, Done>
{
    public async Task<Done> HandleAsync(SelectCourseRequest request, ActionContext context)
    {
        if (CurriculumTree.FindCourse(request.CourseId) is null)
            throw new RequestRefusedException("UNKNOWN_COURSE", $"There is no course {request.CourseId}.");
        var store = new LearnerStore(context.Data, context.AccountId);
        // Both refusals carry the same code, so only the message tells an unjoined course from one
        // that does not exist.
        if (!(await store.CoursesAsync()).Contains(request.CourseId))
            throw new RequestRefusedException("UNKNOWN_COURSE", $"You have not joined course {request.CourseId}.");
        var learner = await store.LearnerAsync();
        // The subject is set along with the course; the learner's other fields keep the values
        // just read.
        await store.SaveAsync(learner with { SelectedCourse = request.CourseId, SelectedSubject = CurriculumTree.SubjectId });
        return Done.Instance;
    }
}
