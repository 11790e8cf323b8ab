using Kestle.Server.Accounts;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>Registers the asker in a course, the grade it chose; the request must name the asker.</summary>
[Action(2014)]
public sealed class RegisterCourseHandler : IActionHandler<RegisterCourseRequest, RegisterCourseReply>
{
    public async Task<RegisterCourseReply> HandleAsync(RegisterCourseRequest request, ActionContext context)
    {
        await CredentialChanges.AskerAsync(context, request.UserName);
        var course = CurriculumTree.FindCourse(request.CourseId)
            ?? throw new RequestRefusedException(CreateAccountUnifiedHandler.UnknownCourseCode, "Choose a grade first.");
        if (request.ClassCode.Trim().Length > 0)
            throw new RequestRefusedException(CreateAccountUnifiedHandler.ClassCodeCode, "No class has this code.");
        var learners = new LearnerStore(context.Data, context.AccountId);
        await learners.SaveAsync(await learners.LearnerAsync() with { SelectedCourse = course.Id, SelectedSubject = CurriculumTree.SubjectId });
        var courses = await CourseList.ForAsync(context.Data, context.AccountId);
        return new RegisterCourseReply(courses.Courses.First(entry => entry.Id == course.Id));
    }
}

public sealed record RegisterCourseRequest(string UserName, int CourseId, string ClassCode = "");

public sealed record RegisterCourseReply(CourseEntry Course);
