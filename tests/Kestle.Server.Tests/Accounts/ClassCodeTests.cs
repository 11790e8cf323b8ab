/*
 * Follows a class code through the two requests of a sign-up: 8504 looks the code up and answers
 * with its course, and 8510 makes the account and joins the class. Every test starts its own
 * server with a seed password and counts on the seeded class that answers to "kestle1". Replies
 * are checked first, then the database, which shows whether rows were really written or left out.
 */
using Kestle.Server.Accounts;
using Kestle.Server.Seeding;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Accounts;

/// <summary>A teacher's class code, checked during sign-up before any account exists and joined when the child is made.</summary>
public sealed class ClassCodeTests
{
    private const string Password = "seedpass1";

    [Theory]
    [InlineData("kestle1", true)]
    [InlineData(" KeStLe1 ", true)]
    [InlineData("kestl", false)]
    [InlineData("nosuch1", false)]
    [InlineData("", false)]
    public async Task A_sign_up_learns_the_course_of_a_class_code_in_any_case_and_is_refused_a_short_or_unknown_one(string code, bool known)
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var socket = await fixture.ConnectAsync();

        var reply = await socket.AskAsync(8504, new { class_code = code });

        // Case and surrounding spaces do not count, so " KeStLe1 " is found. "nosuch1" is as long
        // as the real code, so it is refused for being unknown, while "kestl" is a cut-off code.
        Assert.Equal(known, (bool)reply["success"]!);
        if (known) Assert.Equal(Seeds.Names.CourseId, (int)reply["course"]!["id"]!);
        else Assert.Equal(CreateAccountUnifiedHandler.ClassCodeCode, (string?)reply["errorCode"]);
    }

    [Fact]
    public async Task A_child_made_with_a_class_code_is_in_the_class_and_takes_its_course_and_an_unknown_code_makes_no_account()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var socket = await fixture.ConnectAsync();

        // The refused request goes first and carries the same child as the good one, so a single
        // Quinn in the table at the end proves that the refusal left no account behind.
        var refused = await socket.AskAsync(8510, SignUp("nosuch1"));
        var made = await socket.AskAsync(8510, SignUp("kestle1"));

        Assert.Equal(CreateAccountUnifiedHandler.ClassCodeCode, (string?)refused["errorCode"]);
        Assert.True((bool)made["success"]!, made.ToJsonString());
        Assert.Equal(Seeds.Names.CourseId, (int)made["course"]!["id"]!);
        // The request leaves the user name empty, so the membership is looked up by the name that
        // the server chose and sent back.
        var members = await fixture.Server.Core.Database.InTransactionAsync(data => data.ScalarAsync<long>(
            "SELECT COUNT(*) FROM class_members m JOIN accounts a ON a.id = m.account_id WHERE a.user_name = @name", ("name", (string)made["user_name"]!)));
        Assert.Equal(1, members);
        var accounts = await fixture.Server.Core.Database.InTransactionAsync(data => data.ScalarAsync<long>(
            "SELECT COUNT(*) FROM accounts WHERE first_name = 'Quinn'"));
        Assert.Equal(1, accounts);
    }

    [Fact]
    public async Task A_run_of_wrong_codes_from_the_games_of_this_machine_keeps_the_right_code_working()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var socket = await fixture.ConnectAsync();

        // Twice the failures that a name gets free, each with a different code from "guess00" on.
        // Every one must still be answered as a wrong code, not with a wait.
        for (var i = 0; i < 2 * LogInThrottle.PerName.Free; i++)
            Assert.Equal(CreateAccountUnifiedHandler.ClassCodeCode, (string?)(await socket.AskAsync(8504, new { class_code = $"guess{i:00}" }))["errorCode"]);
        var right = await socket.AskAsync(8504, new { class_code = "kestle1" });

        Assert.True((bool?)right["success"], right.ToJsonString());
    }

    /// <summary>
    /// The course id is 0 here, so the course in the reply has to come from the class code.
    /// </summary>
    private static object SignUp(string classCode) => new
    {
        user_name = "",
        f_name = "Quinn",
        l_name = "B",
        password = "tiger42",
        uid = "",
        account_type = "STUDENT",
        sso_type = "",
        character_name = "",
        course_id = 0,
        class_code = classCode,
    };
}
