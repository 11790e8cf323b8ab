using System.Text.RegularExpressions;
using Kestle.Server.Character;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Inventory;
using Kestle.Server.Profiles;
using Kestle.Server.Questions;
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Creates an account together with everything the sign-up chose: the character's look and name and the course. The
/// account gets its starter kit first, so that the look can wear what the kit holds. A child's account made by a
/// parent is the parent's child; the parent is the signed-in asker, never whoever the request's e-mail names.
/// </summary>
[Action(8510, BeforeLogIn = true, HoldsSecret = true)]
public sealed partial class CreateAccountUnifiedHandler : IActionHandler<CreateAccountUnifiedRequest, CreateAccountUnifiedReply>
{
    public const string UnknownCourseCode = "UNKNOWN_COURSE";
    public const string ClassCodeCode = "CLASS_CODE";

    public async Task<CreateAccountUnifiedReply> HandleAsync(CreateAccountUnifiedRequest request, ActionContext context)
    {
        var parent = await ParentAsync(request, context);
        // A class code puts the new child in the class and takes the class's course, whatever grade the request names.
        var joined = request.ClassCode.Trim().Length > 0 ? await ClassCodes.FindAsync(context, request.ClassCode) : ((long ClassId, int CourseId)?)null;
        var course = CurriculumTree.FindCourse(joined?.CourseId ?? request.CourseId)
            ?? throw new RequestRefusedException(UnknownCourseCode, "Choose a grade first.");
        // The character is named in the editor; a sign-up that has not reached it yet leaves the name to the editor.
        if (request.CharacterName.Length > 0 && (!CharacterName().IsMatch(request.CharacterName) || !Names.CharacterNames.IsListed(request.CharacterName)))
            throw new RequestRefusedException(UpdateCharacterNameHandler.BadNameCode, "That name is not made of our words.");

        var created = await new CreateAccountHandler().HandleAsync(
            new CreateAccountRequest(request.FName, request.LName, request.Password, request.AccountType, request.UserName), context);
        var account = await Accounts.FindByUserNameAsync(context.Data, created.UserName)
            ?? throw new InvalidOperationException("The account just made cannot be found.");
        var now = context.Clock.UnixMilliseconds;
        await StarterKit.EnsureAsync(context.Data, account.Id, now);
        await Looks.SaveAsync(context.Data, account.Id, request.UserCharacter ?? Look.Empty);
        await ProfileStore.EnsureAsync(context.Data, account.Id);
        if (request.CharacterName.Length > 0) await ProfileStore.RenameAsync(context.Data, account.Id, request.CharacterName);
        var learners = new LearnerStore(context.Data, account.Id);
        await learners.SaveAsync(await learners.LearnerAsync() with { SelectedCourse = course.Id, SelectedSubject = CurriculumTree.SubjectId });
        if (joined is { } joinedClass) await Assignments.Classwork.JoinAsync(context.Data, joinedClass.ClassId, account.Id, now);
        if (parent is { } parentId)
        {
            await context.Data.ExecuteAsync(
                "INSERT INTO parent_children (parent_id, child_id) VALUES (@parent, @child)", ("parent", parentId), ("child", account.Id));
        }

        var courses = await CourseList.ForAsync(context.Data, account.Id);
        return new CreateAccountUnifiedReply(created.UserName, created.Password, "", "", courses.Courses.First(entry => entry.Id == course.Id));
    }

    // A request that names a parent must come from that parent's session: an e-mail and a secret in the request prove nothing.
    private static async Task<long?> ParentAsync(CreateAccountUnifiedRequest request, ActionContext context)
    {
        if (request.ParentEmail.Length == 0 && request.SessionSecret.Length == 0) return null;
        var asker = context.Session is { } session ? await Accounts.FindAsync(context.Data, session.AccountId) : null;
        if (asker?.Type != AccountType.PARENT || !string.Equals(asker.UserName, request.ParentEmail.Trim(), StringComparison.OrdinalIgnoreCase))
            throw new RequestRefusedException(ErrorCodes.NotYours, "Only a signed-in parent can add a child.");
        return asker.Id;
    }

    [GeneratedRegex("^[A-Za-z]{3,40}$")]
    private static partial Regex CharacterName();
}

/// <summary>A sign-up with its character and course; a parent's request also names the parent.</summary>
public sealed record CreateAccountUnifiedRequest(
    string FName,
    string LName,
    string Password,
    string AccountType,
    string UserName = "",
    string Uid = "",
    string SsoType = "",
    Look? UserCharacter = null,
    string CharacterName = "",
    [InRange(0, int.MaxValue)] int CourseId = 0,
    string ClassCode = "",
    string ParentEmail = "",
    string SessionSecret = "");

/// <summary>The new account's user name, the device secret to log in with, and the course it takes.</summary>
public sealed record CreateAccountUnifiedReply(string UserName, string Password, string Uid, string SsoType, CourseEntry Course);
