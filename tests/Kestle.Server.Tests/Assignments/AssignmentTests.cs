/*
 * Takes children through a class's seeded assignments over a socket and checks what the server
 * counts and pays. A child signs up and joins by class code in JoinClassAsync, finds an
 * assignment's id with ListAsync, then alternates QuestionAsync and SaveAsync until the server
 * moves the assignment from ongoing to completed. Action 2053 chooses an assignment and 2046
 * collects its reward. The id is looked up by name in each test that needs one, and every test has
 * a server of its own, so no progress carries over.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Seeding;
using Kestle.Server.Tests.Support;
using static Kestle.Server.Tests.Curriculum.QuestionRequestTests;

namespace Kestle.Server.Tests.Assignments;

/// <summary>Teachers' assignments on a real socket: listed, chosen, answered, finished and paid for once.</summary>
public sealed class AssignmentTests
{
    /// <summary>
    /// Handed to the server as its SeedPassword and then used to log in as a seeded child, so both
    /// sides must use this one value.
    /// </summary>
    private const string Password = "Seeded-pass1";

    [Fact]
    public async Task The_ready_child_sees_the_three_seeded_assignments_of_its_class_one_of_them_against_the_clock()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var socket = await fixture.ConnectAsync();
        await socket.AskAsync(2000, new { user_name = Seeds.Names.ReadyChild, password = Password });

        var listed = await socket.AskAsync(2008, new { course_id = Seeds.Names.CourseId, subject_id = 1 });

        var ongoing = listed["assignments"]!["ongoing"]!.AsArray();
        // Compared as sequences, so the server must list the assignments in the order of
        // Seeds.Classwork, with none missing or added.
        Assert.Equal(Seeds.Classwork.Select(a => a.Name), ongoing.Select(a => (string?)a!["name"]));
        Assert.Equal(Seeds.Classwork.Select(a => a.ByTime), ongoing.Select(a => (bool)a!["by_time"]!));
        Assert.All(ongoing, a => Assert.Equal((0, Seeds.Names.CourseId), ((int)a!["attempted"]!, (int)a["course_id"]!)));
        Assert.Empty(listed["assignments"]!["completed"]!.AsArray());
        // Zero stands for no assignment chosen.
        Assert.Equal(0, (int)listed["selected_assignment"]!);
    }

    [Fact]
    public async Task An_assignment_is_chosen_answered_right_or_wrong_to_its_end_and_its_reward_is_paid_once()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        var child = await JoinClassAsync(fixture, "pupil1");
        var first = Assignment(await ListAsync(child), "ongoing", "Counting to 100");
        var id = (int)first["id"]!;

        var chosen = await child.Socket.AskAsync(2053, new { assignment_id = id });
        Assert.Equal(id, (int)chosen["selected_assignment"]!);

        var progress = new List<(bool Assignment, int Attempted)>();
        // The wrong answer goes first to show that progress counts attempts and not right answers:
        // it gives 1, and the right one after it gives 2.
        foreach (var right in new[] { false, true })
        {
            var question = await QuestionAsync(child, id);
            Assert.Equal((1001, id), ((int)question["skill_id"]!, (int)question["assignment_id"]!));
            var saved = await SaveAsync(child, question, right);
            progress.Add(((bool)saved["assignment"]!, (int)saved["assignment_progress"]!["attempted"]!));
        }
        Assert.Equal([(true, 1), (true, 2)], progress);

        var finished = await ListAsync(child);
        // Two attempts finish this assignment, so it has changed lists with its count kept.
        Assert.Equal(2, (int)Assignment(finished, "completed", "Counting to 100")["attempted"]!);
        Assert.DoesNotContain(finished["assignments"]!["ongoing"]!.AsArray(), a => (int)a!["id"]! == id);

        // A finished assignment gives no more questions: the child goes on with its course, and those answers count for nothing.
        var after = await QuestionAsync(child, id);
        Assert.Equal(0, (int)after["assignment_id"]!);
        // SaveAsync sends the question's own assignment id, now 0, so this right answer belongs to
        // the course alone.
        Assert.False((bool)(await SaveAsync(child, after, right: true))["assignment"]!);

        var collected = await child.Socket.AskAsync(2046, new { assignment_id = id });
        // The same request again, with nothing in between, must be refused with NOTHING_DUE and
        // not paid a second time.
        var again = await child.Socket.AskAsync(2046, new { assignment_id = id });

        Assert.True((bool)collected["success"]!, collected.ToJsonString());
        Assert.Equal(("Gold", 40L), ((string?)collected["reward"]!["id"], (long)collected["reward"]!["qty"]!));
        Assert.Empty(collected["reward_items"]!.AsArray());
        var gold = Assert.Single(collected["items"]!.AsArray())!;
        Assert.Equal("Gold", (string?)gold["id"]);
        Assert.Equal("NOTHING_DUE", (string?)again["errorCode"]);
        // The replies alone do not show what was booked, so the ledger is read as well: a single
        // change of 40 for this assignment means the second request added no row.
        var ledger = await fixture.Server.Core.Database.InTransactionAsync(data => data.QueryAsync(
            "SELECT change FROM ledger WHERE reason = @reason", row => row.Long("change"), ("reason", $"assignment {id}")));
        Assert.Equal([40L], ledger);
        var gone = await ListAsync(child);
        Assert.DoesNotContain(gone["assignments"]!["completed"]!.AsArray(), a => (int)a!["id"]! == id);
        // Collecting also clears the choice made with 2053, so the child is back to having none.
        Assert.Equal(0, (int)gone["selected_assignment"]!);
    }

    [Fact]
    public async Task A_child_outside_the_class_can_neither_choose_answer_for_nor_collect_its_assignments()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        var pupil = await JoinClassAsync(fixture, "pupil2");
        var id = (int)Assignment(await ListAsync(pupil), "ongoing", "Counting to 100")["id"]!;
        var stranger = await fixture.SignUpAsync("stranger2");

        var listed = await ListAsync(stranger);
        var chosen = await stranger.Socket.AskAsync(2053, new { assignment_id = id });
        var question = await QuestionAsync(stranger, id);
        // The answer names the assignment, but only the question's own assignment counts.
        var saved = await SaveAsync(stranger, question, right: true, assignmentId: id);
        var collected = await stranger.Socket.AskAsync(2046, new { assignment_id = id });

        Assert.Empty(listed["assignments"]!["ongoing"]!.AsArray());
        Assert.Equal("UNKNOWN_ASSIGNMENT", (string?)chosen["errorCode"]);
        Assert.Equal(0, (int)question["assignment_id"]!);
        Assert.False((bool)saved["assignment"]!);
        Assert.Equal("UNKNOWN_ASSIGNMENT", (string?)collected["errorCode"]);
        // The stranger's answer must not have moved the pupil's count either.
        Assert.Equal(0, (int)Assignment(await ListAsync(pupil), "ongoing", "Counting to 100")["attempted"]!);
    }

    [Fact]
    public async Task An_unfinished_assignment_pays_nothing_and_an_answer_sent_twice_counts_once()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        var child = await JoinClassAsync(fixture, "pupil3");
        var id = (int)Assignment(await ListAsync(child), "ongoing", "Quick adding")["id"]!;
        var question = await QuestionAsync(child, id);

        // Asked before any answer is saved, so there is no finished work to pay for.
        var early = await child.Socket.AskAsync(2046, new { assignment_id = id });
        await SaveAsync(child, question, right: true);
        // A save whose reply was lost goes again in the next list, beside the next answer.
        var next = await QuestionAsync(child, id);
        var resent = await child.Socket.AskAsync(2006, new { user_answers = new[] { Answer(question, true, assignmentId: id), Answer(next, true, assignmentId: id) } });

        Assert.Equal("NOT_FINISHED", (string?)early["errorCode"]);
        // The first save made the count 1. The list then holds that same answer again and one new
        // answer, so the count is 2; counting the repeat would give 3.
        Assert.Equal(2, (int)resent["progression"]!["assignment_progress"]!["attempted"]!);
        // Still found under ongoing, so this assignment needs more than two answers and the repeat
        // cannot have finished it early.
        Assert.Equal(2, (int)Assignment(await ListAsync(child), "ongoing", "Quick adding")["attempted"]!);
    }

    /// <summary>
    /// Signs up a new child and puts it into the seeded class. The fixture must have been started
    /// with SeedPassword by the caller, as the tests here do. A refused join fails at once and
    /// shows the server's reply.
    /// </summary>
    private static async Task<Player> JoinClassAsync(ServerFixture fixture, string userName)
    {
        var child = await fixture.SignUpAsync(userName);
        var joined = await child.Socket.AskAsync(2014, new { user_name = userName, course_id = 0, class_code = Seeds.Names.ClassCode });
        Assert.True((bool)joined["success"]!, joined.ToJsonString());
        return child;
    }

    private static Task<JsonObject> ListAsync(Player child) =>
        child.Socket.AskAsync(2008, new { course_id = Seeds.Names.CourseId, subject_id = 1 });

    /// <summary>
    /// Single throws when the name is missing from the list or stands there twice, so a successful
    /// lookup also proves which list the assignment is in.
    /// </summary>
    private static JsonObject Assignment(JsonObject listed, string list, string name) =>
        listed["assignments"]![list]!.AsArray().Single(a => (string?)a!["name"] == name)!.AsObject();

    /// <summary>
    /// Asks for questions with the given assignment and hands back the first. The question's own
    /// assignment_id may differ from the one asked for: it is 0 when that assignment is finished or
    /// not the child's.
    /// </summary>
    private static async Task<JsonObject> QuestionAsync(Player child, int assignmentId)
    {
        var reply = await child.Socket.AskAsync(2005, new { subject_id = 1, course_id = Seeds.Names.CourseId, assignment_id = assignmentId });
        Assert.True((bool)reply["success"]!, reply.ToJsonString());
        return reply["questions"]![0]!.AsObject();
    }

    /// <summary>
    /// Saves one answer and hands back the progression, which says whether it counted for an
    /// assignment. Without assignmentId the answer names the question's own assignment; passing one
    /// lets a test claim an assignment the question was not given for.
    /// </summary>
    private static async Task<JsonObject> SaveAsync(Player child, JsonObject question, bool right, int? assignmentId = null)
    {
        var reply = await child.Socket.AskAsync(2006, new { user_answers = new[] { Answer(question, right, assignmentId: assignmentId ?? (int)question["assignment_id"]!) } });
        Assert.True((bool)reply["success"]!, reply.ToJsonString());
        return reply["progression"]!.AsObject();
    }
}
