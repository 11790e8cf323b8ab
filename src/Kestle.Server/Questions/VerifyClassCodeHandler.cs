using Kestle.Server.Accounts;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>
/// Tells a sign-up whether a class code names a class, and which course that class takes; nothing is joined here.
/// </summary>
[Action(8504, BeforeLogIn = true)]
public sealed class VerifyClassCodeHandler : IActionHandler<VerifyClassCodeRequest, RegisterCourseReply>
{
    public async Task<RegisterCourseReply> HandleAsync(VerifyClassCodeRequest request, ActionContext context)
    {
        var (_, courseId) = await ClassCodes.FindAsync(context, request.ClassCode);
        var course = CurriculumTree.FindCourse(courseId)
            ?? throw new RequestRefusedException(CreateAccountUnifiedHandler.UnknownCourseCode, ClassCodes.BadCodeMessage);
        return new RegisterCourseReply(CourseList.EntryOf(course));
    }
}

public sealed record VerifyClassCodeRequest(string ClassCode);
