using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child chooses a course; its next questions come from it.</summary>
[Action(2004)]
public sealed class SetSelectedCourseHandler : IActionHandler<SelectCourseRequest, Done>
{
    public async Task<Done> HandleAsync(SelectCourseRequest request, ActionContext context)
    {
        if (CurriculumTree.FindCourse(request.CourseId) is null)
            throw new RequestRefusedException("UNKNOWN_COURSE", $"There is no course {request.CourseId}.");
        var store = new LearnerStore(context.Data, context.AccountId);
        var learner = await store.LearnerAsync();
        await store.SaveAsync(learner with { SelectedCourse = request.CourseId, SelectedSubject = CurriculumTree.SubjectId });
        return Done.Instance;
    }
}
