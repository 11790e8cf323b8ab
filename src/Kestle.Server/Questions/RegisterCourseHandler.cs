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
            // A class code puts the child in the class and registers it in the class's course, whatever course the
            // request names; the class's assignments are the child's from then on.
            var joined = await ClassCodes.FindAsync(context, request.ClassCode);
            await Assignments.Classwork.JoinAsync(context.Data, joined.ClassId, context.AccountId, context.Clock.UnixMilliseconds);
            courseId = joined.CourseId;
        }

        var course = CurriculumTree.FindCourse(courseId)
            ?? throw new RequestRefusedException(CreateAccountUnifiedHandler.UnknownCourseCode, "Choose a grade first.");
        var learners = new LearnerStore(context.Data, context.AccountId);
        await learners.SaveAsync(await learners.LearnerAsync() with { SelectedCourse = course.Id, SelectedSubject = CurriculumTree.SubjectId });
        var courses = await CourseList.ForAsync(context.Data, context.AccountId);
        return new RegisterCourseReply(courses.Courses.First(entry => entry.Id == course.Id));
    }
}

public sealed record RegisterCourseRequest(string UserName, [InRange(0, int.MaxValue)] int CourseId, string ClassCode = "");

public sealed record RegisterCourseReply(CourseEntry Course);
