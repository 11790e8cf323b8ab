/*
 * Drives the single-action goals through a client socket: action 2075 lists them, 2076 collects
 * one, and replies are checked against the codes that the server's reward classes declare. The
 * tests each start a server fixture and sign up new children, so progress begins at nothing and no
 * state passes between them. Progress comes either from action 90101, which gives a child its
 * counts directly, or from SaveAnswerAsync, which answers a question as a game would and gathers
 * the pushes that follow. Goal picks one entry out of a listing.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Rewards;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Rewards;

public sealed class SpecialRewardTests
{
    [Fact]
    public async Task A_goal_becomes_collectable_once_done_pays_out_once_and_then_stays_collected()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("wren4");

        var before = Goal(await player.Socket.AskAsync(2075), "first-answer");
        Assert.Equal((false, false), ((bool)before["collected"]!, (bool)before["collectable"]!));
        // Collecting too soon is refused by its own code, so the server must look at the child's
        // progress and not just at whether the goal was paid before.
        Assert.Equal(SpecialRewards.NotDoneCode, (string?)(await player.Socket.AskAsync(2076, new { sag_id = "first-answer" }))["errorCode"]);

        // One answer is the edge at which first-answer is done, so a single step takes the goal
        // from refused to collectable.
        await player.Socket.AskAsync(90101, new { answered = 1 });
        var done = Goal(await player.Socket.AskAsync(2075), "first-answer");
        var collected = await player.Socket.AskAsync(2076, new { sag_id = "first-answer" });
        var again = await player.Socket.AskAsync(2076, new { sag_id = "first-answer" });
        var after = Goal(await player.Socket.AskAsync(2075), "first-answer");

        Assert.Equal((false, true), ((bool)done["collected"]!, (bool)done["collectable"]!));
        Assert.True((bool?)collected["success"], collected.ToJsonString());
        Assert.Equal("""[{"id":"Gold","qty":50}]""", collected["reward_items"]!.ToJsonString());
        // reward_items tells what the goal paid and items what the child now holds; both read 50
        // because a new child starts with no gold.
        Assert.Equal("""[{"id":"Gold","qty":50}]""", collected["items"]!.ToJsonString());
        Assert.Equal(SpecialRewards.CollectedCode, (string?)again["errorCode"]);
        Assert.Equal((true, false), ((bool)after["collected"]!, (bool)after["collectable"]!));
        // The balance is read after the second attempt, so a goal that paid twice would show 100
        // here even if its reply carried the right error code.
        Assert.Equal(50L, (long?)(await player.Socket.AskAsync(90005))["gold"]);
    }

    [Fact]
    public async Task Each_goal_is_done_by_the_answers_or_the_mastered_skills_that_it_counts()
    {
        await using var fixture = await ServerFixture.StartAsync();
        (long Answered, int Mastered, int Unmastered, string[] Done)[] cases =
        [
            (0, 0, 2, []),
            (9, 0, 0, ["first-answer"]),
            (10, 1, 1, ["first-answer", "ten-answers", "first-mastery"]),
            (49, 0, 3, ["first-answer", "ten-answers"]),
            (50, 2, 0, ["first-answer", "ten-answers", "first-mastery", "fifty-answers"]),
        ];
        // A new child for each row keeps the counts from adding up: row 9 stays one short of
        // ten-answers, while row 49 with three unmastered skills reaches neither fifty-answers nor
        // first-mastery.
        for (var index = 0; index < cases.Length; index++)
        {
            var (answered, mastered, unmastered, done) = cases[index];
            var player = await fixture.SignUpAsync($"heron{index}");
            await player.Socket.AskAsync(90101, new { answered, mastered, unmastered });

            var goals = (await player.Socket.AskAsync(2075))["single_action_goals"]!.AsArray();
            // Asked after the listing was read, since a successful collection would turn
            // first-mastery from collectable to collected and drop it from the expected ids.
            var mastery = await player.Socket.AskAsync(2076, new { sag_id = "first-mastery" });

            // The sequences are compared in order, so the ids in a row must stand as the server
            // lists them: first-mastery comes before fifty-answers.
            Assert.Equal(done, goals.Where(goal => (bool)goal!["collectable"]!).Select(goal => (string?)goal!["id"]));
            Assert.Equal(mastered > 0 ? ErrorCodes.None : SpecialRewards.NotDoneCode, (string?)mastery["errorCode"]);
        }
    }

    [Fact]
    public async Task Every_goal_travels_in_the_keys_and_numbers_that_the_game_reads()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("finch8");

        var goals = (await player.Socket.AskAsync(2075))["single_action_goals"]!.AsArray();

        Assert.Equal(SpecialRewardGoals.All.Select(goal => goal.Id), goals.Select(goal => (string?)goal!["id"]));
        var first = goals[0]!.AsObject();
        // Key order counts here as well as the names, because two sequences are equal only when
        // their members match place by place.
        Assert.Equal(
            ["id", "collected", "collectable", "rewardTitle", "rewardDescription", "audioAddress", "imageDescriptionAddress", "rewardStyling", "rewards", "interactionType"],
            first.Select(member => member.Key));
        Assert.Equal(
            ["gradientA_HEX", "gradientB_HEX", "glow_HEX", "outline_HEX", "particleMaterial", "gradientStyle"],
            first["rewardStyling"]!.AsObject().Select(member => member.Key));
        // An enum written as its name would still have the right key, so the kind of the JSON
        // value is checked too.
        Assert.Equal(System.Text.Json.JsonValueKind.Number, first["interactionType"]!.GetValueKind());
    }

    [Fact]
    public async Task An_unknown_goal_and_an_unsigned_socket_are_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("lark2");
        await using var stranger = await fixture.ConnectAsync();

        // The unknown id is sent by a signed-in child; from the stranger's socket the log-in check
        // could answer first and hide the code under test.
        Assert.Equal(SpecialRewards.UnknownCode, (string?)(await player.Socket.AskAsync(2076, new { sag_id = "free-gold" }))["errorCode"]);
        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)(await stranger.AskAsync(2075))["errorCode"]);
    }

    [Fact]
    public async Task The_first_saved_answer_pushes_the_goal_it_finished_and_the_next_pushes_nothing_more()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("plover3");

        var first = await SaveAnswerAsync(child);
        var second = await SaveAnswerAsync(child);

        // Single fails on no push and on two, so the goal must be announced exactly once among the
        // frames of the first save.
        var push = Assert.Single(first, frame => (int?)frame["action"] == SpecialRewards.UpdatedPush);
        var goal = push["message"]!["single_action_goal"]!;
        Assert.Equal(("first-answer", true, false), ((string?)goal["id"], (bool)goal["collectable"]!, (bool)goal["collected"]!));
        Assert.DoesNotContain(second, frame => (int?)frame["action"] == SpecialRewards.UpdatedPush);
    }

    // Saves one answer to a fresh question and gives every frame that came until its reply, the reply included.
    private static async Task<List<JsonObject>> SaveAnswerAsync(Player child)
    {
        var question = (await child.Socket.AskAsync(2005, new { subject_id = 1, course_id = 0, assignment_id = 0 }))["questions"]![0]!;
        var option = question["options"]!.AsArray().First()!;
        var id = await child.Socket.SendAsync(2006, new
        {
            user_answers = new[]
            {
                new
                {
                    // The ids are copied from the question just handed out, and the answer is
                    // marked correct whichever option came first.
                    tier_id = (int)question["tier_id"]!, course_id = (int)question["course_id"]!, subject_id = 1, skill_id = (int)question["skill_id"]!,
                    assignment_id = 0, question_id = (int)question["id"]!, option_id = (int)option["id"]!, time_taken = 3.5, timed_out = false,
                    user_answer = (string)option["data"]!, correct_answer = true, animation = "N/A", idk = false, video_play_time = 0,
                },
            },
        });
        // Pushes leave after their request commits; a second request's reply comes after every frame sent before it.
        var probe = await child.Socket.SendAsync(2082);
        // Frames are read up to and including the probe's reply. Stopping at the save's own reply
        // could leave its push unread, to be counted with the next save's frames.
        List<JsonObject> frames = [];
        do frames.Add(await child.Socket.ReplyAsync());
        while ((string?)frames[^1]["correlationId"] != probe);
        // Without this check a save that got no reply would look the same as one that pushed
        // nothing.
        Assert.Contains(frames, frame => (string?)frame["correlationId"] == id);

        return frames;
    }

    /// <summary>
    /// Throws when the id is missing or listed twice, so a caller needs no check of its own.
    /// </summary>
    private static JsonObject Goal(JsonObject reply, string id) =>
        reply["single_action_goals"]!.AsArray().Single(goal => (string?)goal!["id"] == id)!.AsObject();

}
