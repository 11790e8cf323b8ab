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
        var courseId = request.CourseId;
        if (request.ClassCode.Trim().Length > 0)
        {
            // A class code registers the child in its class's course, whatever course the request names.
            courseId = (int)(await context.Data.ScalarAsync<long?>(
                "SELECT course_id FROM classes WHERE code = @code", ("code", request.ClassCode.Trim().ToUpperInvariant()))
                ?? throw new RequestRefusedException(CreateAccountUnifiedHandler.ClassCodeCode, "No class has this code."));
        }

        var course = CurriculumTree.FindCourse(courseId)
            ?? throw new RequestRefusedException(CreateAccountUnifiedHandler.UnknownCourseCode, "Choose a grade first.");
        var learners = new LearnerStore(context.Data, context.AccountId);
        await learners.SaveAsync(await learners.LearnerAsync() with { SelectedCourse = course.Id, SelectedSubject = CurriculumTree.SubjectId });
        var courses = await CourseList.ForAsync(context.Data, context.AccountId);
        return new RegisterCourseReply(courses.Courses.First(entry => entry.Id == course.Id));
    }
}

public sealed record RegisterCourseRequest(string UserName, int CourseId, string ClassCode = "");

public sealed record RegisterCourseReply(CourseEntry Course);
