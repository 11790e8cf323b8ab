/*
 * Drives the question requests as a game client would: each test starts its own server, signs a
 * child up, and sends numbered requests over the socket, then reads the JSON replies. NextAsync
 * fetches a question, Answer builds the message for it from the question's own fields, and
 * SaveAsync sends that and returns the progression. An answer must follow a question given to the
 * same child, so the tests keep the JSON they received and pass it on. Tests of speech and
 * pictures also look at the server's folder or fetch over HTTP.
 */
using System.Net;
using System.Text.Json.Nodes;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Curriculum;

/// <summary>The question requests on a real socket, with a real database behind them.</summary>
public sealed class QuestionRequestTests
{
    /// <summary>
    /// The course id, not the grade: course 4 is the one listed as "Grade 3 Math", and its skill
    /// ids used here start at 4001.
    /// </summary>
    private const int Grade3 = 4;

    [Fact]
    public async Task A_wrong_answer_that_claims_to_be_correct_earns_nothing()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("cheeky1");
        var question = await NextAsync(child);

        // Sends a wrong option with the game's verdict set to true, so only a server that judges
        // the option itself leaves the score at zero.
        var saved = await SaveAsync(child, question, right: false, claim: true);

        Assert.False((bool)saved["increased"]!);
        Assert.Equal(0, (float)saved["percentage"]!);
        var progress = await child.Socket.AskAsync(2017, new { course_id = "1", subject_id = "1" });
        // One wrong answer already moves the skill to status 2; skills of an untouched course read
        // 1 in the progress test below.
        Assert.Equal(2, (int)progress["parallel_modules"]![0]!["skills"]![0]!["status"]!);
        Assert.Equal(0, (float)progress["completion_percentage"]!);
    }

    [Fact]
    public async Task A_question_once_given_has_its_text_spoken_ahead_for_its_first_read_aloud()
    {
        await using var fixture = await ServerFixture.StartAsync();
        using var http = new HttpClient { BaseAddress = fixture.Server.Http };
        var child = await fixture.SignUpAsync("listen1");
        var speech = Path.Combine(fixture.Folder, "speech");

        var text = (string)(await NextAsync(child))["question_text_to_voice"]!;
        // The voice starts before the reply is sent, so by now it is among the texts being spoken ahead.
        await Kestle.Server.Speech.SpeechEndpoints.CacheOf(fixture.Server.Core).SpokenAheadAsync();

        // Exactly one sound file shows that the question's text alone was spoken ahead, not its
        // options as well.
        var file = Assert.Single(Directory.GetFiles(speech, "*.wav"));
        var reply = await http.GetStringAsync("/game/speech?lang=en-US&text=" + Uri.EscapeDataString(text));
        // The reply carries the sound as base64, so finding the file's bytes in it ties the
        // read-aloud to what was spoken ahead.
        Assert.Contains(Convert.ToBase64String(await File.ReadAllBytesAsync(file)), reply);
    }

    [Fact]
    public async Task A_request_that_fails_has_nothing_it_asked_for_spoken_ahead()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("listen2");

        var refused = await child.Socket.AskAsync(90040);
        // Waits for speech under way to finish, so that an empty folder cannot merely mean the
        // voice was still working.
        await Kestle.Server.Speech.SpeechEndpoints.CacheOf(fixture.Server.Core).SpokenAheadAsync();

        Assert.False((bool)refused["success"]!, refused.ToJsonString());
        var speech = Path.Combine(fixture.Folder, "speech");
        // The folder may not exist when nothing has been spoken, and listing a missing folder
        // would throw.
        Assert.Empty(Directory.Exists(speech) ? Directory.GetFiles(speech, "*.wav") : []);
    }

    [Fact]
    public async Task Five_right_answers_in_a_row_master_a_skill_and_point_to_the_next()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("steady1");
        JsonObject saved = [];
        int skill = 0;
        for (var i = 0; i < 5; i++)
        {
            var question = await NextAsync(child);
            // Zero stands for "not known yet": the first question sets the skill, and the later
            // ones must stay on it.
            skill = skill == 0 ? (int)question["skill_id"]! : skill;
            Assert.Equal(skill, (int)question["skill_id"]!);
            saved = await SaveAsync(child, question, right: true);
            Assert.True((bool)saved["increased"]!);
        }

        // The best figure is a fraction, 1 being full, whereas the reply's own percentage reads 20
        // after one right answer in the test below.
        Assert.Equal(1f, (float)saved["max_stats"]!["percentage"]!);
        Assert.Equal("Proficient", (string)saved["max_stats"]!["proficiency"]!);
        Assert.NotEqual(skill, (int)saved["next_skill"]!["skill_id"]!);
        Assert.Equal((int)saved["next_skill"]!["skill_id"]!, (int)(await NextAsync(child))["skill_id"]!);
    }

    [Fact]
    public async Task An_answer_counts_once_and_only_for_a_question_the_child_was_given()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("twice1");
        var other = await fixture.SignUpAsync("other1");
        var question = await NextAsync(child);

        // The other child answers before the owner does, so the refusal cannot come from the
        // question being used up. These calls bypass SaveAsync, which needs a progression in the
        // reply and would throw on the null expected here.
        var stranger = await other.Socket.AskAsync(2006, new { user_answers = new[] { Answer(question, right: true) } });
        var first = await SaveAsync(child, question, right: true);
        var again = await child.Socket.AskAsync(2006, new { user_answers = new[] { Answer(question, right: true) } });
        var skipped = await NextAsync(child);
        // Skipping gives the question up, so the right answer sent after it earns no progression.
        await child.Socket.AskAsync(2061, new { question_id = (int)skipped["id"]! });
        var afterSkip = await child.Socket.AskAsync(2006, new { user_answers = new[] { Answer(skipped, right: true) } });

        Assert.Null(stranger["progression"]);
        Assert.Equal(20f, (float)first["percentage"]!);
        Assert.Null(again["progression"]);
        Assert.Null(afterSkip["progression"]);
    }

    [Fact]
    public async Task A_missed_skill_comes_back_two_answers_later()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("miss1");
        const int later = 1005;
        // This request names its skill, which lets the test miss 1005 while the ordinary order
        // would still give 1001.
        var practice = await child.Socket.AskAsync(2010, new { subject_id = 1, course_id = 1, skill_id = later, assignment_id = 0 });
        var set = practice["questions"]!.AsArray();
        Assert.Equal(5, set.Select(q => (int)q!["id"]!).Distinct().Count());
        Assert.All(set, q => Assert.Equal(later, (int)q!["skill_id"]!));
        await SaveAsync(child, set[0]!.AsObject(), right: false);

        var skills = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var question = await NextAsync(child);
            skills.Add((int)question["skill_id"]!);
            // Each question is answered before the next is fetched, because the gap before a
            // missed skill returns is counted in answers: two on 1001, then 1005 again.
            await SaveAsync(child, question, right: true);
        }

        Assert.Equal([1001, 1001, later], skills);
    }

    [Fact]
    public async Task A_child_who_joins_grade_three_may_choose_it_only_then_and_starts_at_its_first_domain_in_several_genres_with_pictures()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("third1");

        var refused = await child.Socket.AskAsync(2004, new { course_id = 99 });
        // Course 99 is refused above, and this course exists but has not been joined; both get the
        // same error code. Joining has to come before the choice that succeeds.
        var notJoined = await child.Socket.AskAsync(2004, new { course_id = Grade3 });
        await child.Socket.AskAsync(2014, new { user_name = "third1", course_id = Grade3 });
        var chosen = await child.Socket.AskAsync(2004, new { course_id = Grade3 });
        var courses = await child.Socket.AskAsync(2007);
        var all = await child.Socket.AskAsync(2013);
        var practice = await child.Socket.AskAsync(2010, new { subject_id = 1, course_id = Grade3, skill_id = 4014, assignment_id = 0 });
        // Course 0 follows the child's selected course, which is why the question expected below
        // is 4001 from grade three.
        var first = await child.Socket.AskAsync(2005, new { subject_id = 1, course_id = 0, assignment_id = 0 });

        Assert.Equal("UNKNOWN_COURSE", (string?)refused["errorCode"]);
        Assert.Equal("UNKNOWN_COURSE", (string?)notJoined["errorCode"]);
        Assert.True((bool)chosen["success"]!);
        Assert.Equal(Grade3, (int)courses["selected_course"]!);
        Assert.Equal(7, all["courses"]!.AsArray().Count);
        Assert.Equal(["Grade 3 Math"], courses["courses"]!.AsArray().Select(c => (string?)c!["name"]));
        var question = first["questions"]![0]!;
        Assert.Equal(4001, (int)question["skill_id"]!);
        Assert.Equal(Grade3, (int)question["course_id"]!);
        var genres = practice["questions"]!.AsArray().Select(q => (int)q!["genre"]!).Distinct().Count();
        Assert.True(genres >= 2, "one skill's practice set should mix genres");

        using var pinned = new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, certificate, _, _) =>
                Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(certificate!.RawData)) == fixture.Server.CertificateFingerprint,
        };
        using var http = new HttpClient(pinned);
        // Content blocks of type 1 hold a picture's address in their data. The search covers the
        // whole practice set, since a single question may have no picture.
        var picture = practice["questions"]!.AsArray().SelectMany(q => q!["question_content"]!.AsArray()).First(b => (int)b!["type"]! == 1)!;
        var address = new Uri((string)picture["data"]!);
        // GetLeftPart stops before the path and leaves no trailing slash, so one is added to match
        // the server's address.
        Assert.Equal(fixture.Server.Https, new Uri(address.GetLeftPart(UriPartial.Authority) + "/"));
        using var png = await http.GetAsync(address);
        Assert.Equal(HttpStatusCode.OK, png.StatusCode);
        Assert.Equal("image/png", png.Content.Headers.ContentType?.MediaType);
        Assert.Contains("immutable", png.Headers.CacheControl?.ToString());
        using var missing = await http.GetAsync(new Uri(fixture.Server.Https, "/curriculum/pictures/5-0.png"));
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    [Fact]
    public async Task Progress_lists_every_domain_and_skill_of_the_course_in_order()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("ledger1");

        // Ids go as strings in this request. The child has not joined this course, yet its full
        // list comes back with each skill at status 1.
        var progress = await child.Socket.AskAsync(2017, new { course_id = Grade3.ToString(System.Globalization.CultureInfo.InvariantCulture), subject_id = "1" });

        var domains = progress["parallel_modules"]!.AsArray();
        Assert.Equal(["Operations and Algebraic Thinking", "Number and Operations in Base Ten", "Number and Operations: Fractions", "Measurement and Data", "Geometry"],
            domains.Select(d => (string)d!["name"]!));
        Assert.Equal(25, domains.Sum(d => d!["skills"]!.AsArray().Count));
        Assert.All(domains.SelectMany(d => d!["skills"]!.AsArray()), s => Assert.Equal(1, (int)s!["status"]!));
    }

    private static async Task<JsonObject> NextAsync(Player child)
    {
        // Course 0 leaves the choice of course to the server, and only the first question of the
        // reply is used.
        var reply = await child.Socket.AskAsync(2005, new { subject_id = 1, course_id = 0, assignment_id = 0 });
        Assert.True((bool)reply["success"]!, reply.ToJsonString());
        return reply["questions"]![0]!.AsObject();
    }

    private static async Task<JsonObject> SaveAsync(Player child, JsonObject question, bool right, bool? claim = null)
    {
        // The claim follows the real result unless a test sets it apart. Only an answer that
        // counts may go through here, since a reply without a progression would throw.
        var reply = await child.Socket.AskAsync(2006, new { user_answers = new[] { Answer(question, right, claim ?? right) } });
        Assert.True((bool)reply["success"]!, reply.ToJsonString());
        return reply["progression"]!.AsObject();
    }

    /// <summary>
    /// An answer as the game sends it: the option chosen, its text as typed, the game's own verdict and the assignment
    /// the game believes it counts for.
    /// </summary>
    internal static object Answer(JsonObject question, bool right, bool? claim = null, int assignmentId = 0)
    {
        // Takes the first option whose flag equals the result wanted, so a wrong answer is the
        // first wrong option in the order received.
        var option = question["options"]!.AsArray().First(o => (bool)o!["correct_option"]! == right)!;
        return new
        {
            tier_id = (int)question["tier_id"]!,
            course_id = (int)question["course_id"]!,
            subject_id = 1,
            skill_id = (int)question["skill_id"]!,
            assignment_id = assignmentId,
            question_id = (int)question["id"]!,
            option_id = (int)option["id"]!,
            time_taken = 3.5,
            timed_out = false,
            user_answer = (string)option["data"]!,
            correct_answer = claim ?? right,
            animation = "N/A",
            idk = false,
            video_play_time = 0,
        };
    }
}
