/*
 * Signs accounts up through KestleApi against a locally started server, then reads them back to
 * see what was stored. Both tests first call AnyGrade, which borrows a throwaway account to look
 * up a course id and logs it out again, so the sign-up itself starts without a session. The first
 * test makes a child with a character and course in one call; the second adds a child to a parent,
 * once refused and once accepted.
 */
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Net.Api;

/// <summary>The sign-up that makes an account with its character and course, against the real server.</summary>
[Collection(GameStatics.Name)]
public class SignUpRequestTests
{
    [Fact]
    public async Task A_child_signs_up_with_a_character_and_a_grade_and_logs_in_to_find_both()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var grade = await AnyGrade(1);

        var (account, error) = await LocalServer.Finish(KestleApi.CreateAccountUnified("", "Ada", "K", "pebbles42", AccountType.STUDENT, new CharacterColorExpression(), "SunnyBraveOtter", grade, "", false));
        Assert.Null(error);
        // IsType demands this exact class, and the cast it returns gives access to Course.
        var unified = Assert.IsType<CreateAccountUnifiedResponse>(account);
        Assert.Equal(grade, unified.Course!.id);

        // The sign-up passed an empty user name, so the login has to use the name and password
        // that came back in the reply.
        await LocalServer.Finish(KestleApi.Login(account!.user_name!, account.password!, AuthenticationOption.USERNAME_PASSWORD, false));
        var (courses, _) = await LocalServer.Finish(KestleApi.GetUserCourses());
        var (profile, _) = await LocalServer.Finish(KestleApi.GetUserProfile());
        Assert.Equal(grade, courses!.selected_course);
        Assert.Equal("SunnyBraveOtter", profile!.Profile!.character_name);
    }

    [Fact]
    public async Task A_parents_child_is_added_only_from_that_parents_own_session()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var grade = await AnyGrade(0);

        // AnyGrade has logged out, so nobody is signed in here, and a guessed secret must not be
        // enough.
        var (_, stranger) = await LocalServer.Finish(KestleApi.CreateChildAccount("", "Bo", "K", "pebbles42", AccountType.STUDENT, "mum@example.org", "guess", new CharacterColorExpression(), "BraveSunnyFox", grade, "", false));
        Assert.Equal("NOT_YOURS", stranger!.ErrorCode);

        await LocalServer.Finish(KestleApi.CreateAccountUsername("mum@example.org", "Mum", "K", "Garden#2026", AccountType.PARENT, false));
        await LocalServer.Finish(KestleApi.Login("mum@example.org", "Garden#2026", AuthenticationOption.USERNAME_PASSWORD, false));
        // The same call now carries an empty secret and succeeds, because the parent is signed in
        // on this connection.
        var (child, error) = await LocalServer.Finish(KestleApi.CreateChildAccount("", "Bo", "K", "pebbles42", AccountType.STUDENT, "mum@example.org", "", new CharacterColorExpression(), "BraveSunnyFox", grade, "", false));
        Assert.Null(error);

        var (children, _) = await LocalServer.Finish(KestleApi.GetParentsChildren("mum@example.org", "", false));
        // Exactly one child also shows that the refused attempt left none behind.
        Assert.Equal(child!.user_name, Assert.Single(children!.children!).user_name);
    }

    // The course list is read signed in, so a first account looks it up.
    private static async Task<int> AnyGrade(int index)
    {
        var (someone, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Cy", "K", "pebbles42", AccountType.STUDENT, false));
        await LocalServer.Finish(KestleApi.Login(someone!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        var (all, error) = await LocalServer.Finish(KestleApi.GetAllCourses());
        Assert.Null(error);
        // Logs out so that the caller does not go on as this throwaway student; the refusal test
        // relies on it.
        await LocalServer.Finish(KestleApi.Logout(someone.user_name!, false));
        return all!.Courses![index].id;
    }
}
