/*
 * Checks how quests count what a child earns, spends and answers, both in the pushes the game
 * hears and in the list action 2034 returns. FramesOf sends a request and gathers the frames that
 * follow it, and Quests reduces them to comparable tuples. Test actions set the scene: 90001 earns
 * gold, while 90030 and 90031 write ledger entries and right answers at chosen times. Action 90006
 * is the probe whose reply ends a reading.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Inventory;
using Kestle.Server.Quests;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Quests;

public sealed class QuestPushTests
{
    [Fact]
    public async Task Earned_gold_pushes_each_quest_it_moves_once_and_the_quest_it_finishes_as_completed()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("tern5");

        // A request that moves no quest comes first, to show that pushes are not sent for just any
        // request.
        var quiet = await FramesOf(child, 90005);
        var first = await FramesOf(child, 90001, new { amount = 30 });
        var second = await FramesOf(child, 90001, new { amount = 80 });
        var third = await FramesOf(child, 90001, new { amount = 10 });

        Assert.Empty(Quests(quiet));
        Assert.Equal(
            [(QuestProgress.ProgressPush, "daily-earn-gold", 30L, false), (QuestProgress.ProgressPush, "weekly-earn-gold", 30L, false)],
            Quests(first));
        // The total is now 30 + 80 = 110: the daily quest finishes with its status held at 100,
        // while the weekly one shows the full 110.
        Assert.Equal(
            [(QuestProgress.CompletedPush, "daily-earn-gold", 100L, true), (QuestProgress.ProgressPush, "weekly-earn-gold", 110L, false)],
            Quests(second));
        // A finished quest is not pushed again, so only the weekly one is heard, at 110 + 10 =
        // 120.
        Assert.Equal([(QuestProgress.ProgressPush, "weekly-earn-gold", 120L, false)], Quests(third));
    }

    [Fact]
    public async Task The_starter_kit_counts_towards_no_quest()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("grebe7");

        var quests = (await child.Socket.AskAsync(2034))["quest_system"]!;

        // Sign-up is all that has happened, so a starter kit counted as earnings would show as a
        // status above 0.
        Assert.All(quests["daily"]!.AsArray().Concat(quests["weekly"]!.AsArray()), quest => Assert.Equal(0L, (long?)quest!["status"]));
    }

    [Fact]
    public async Task Each_quest_counts_its_own_kind_of_entry_since_its_day_or_its_week_began()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("avocet2");
        var now = TimeProvider.System.GetUtcNow();
        var day = new DateTimeOffset(now.Year, now.Month, now.Day, 0, 0, 0, TimeSpan.Zero);
        // DayOfWeek starts at Sunday = 0, so adding 6 modulo 7 gives the days since Monday: Monday
        // 1 gives 0, Wednesday 3 gives 2, Sunday 0 gives 6. Days and weeks begin at midnight UTC.
        var week = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        // The same entries now, just before today (still this week unless today is Monday), and just before the week.
        long[] times = [now.ToUnixTimeMilliseconds(), day.ToUnixTimeMilliseconds() - 1, week.ToUnixTimeMilliseconds() - 1];
        // Six entries at each of three times, 18 in all. Gold earned (7) and spent (3) differ so
        // that a mix-up shows, spending must not lower the earnings, and the 900 under the starter
        // kit's reason would swamp the sum if it counted.
        var entries = times.SelectMany(at => new[]
        {
            new { item_id = "Gold", change = 7L, reason = "earn", at }, new { item_id = "Gold", change = -3L, reason = "buy", at },
            new { item_id = "KP", change = 1L, reason = "answer knowledge", at }, new { item_id = "Energy", change = 2L, reason = "bonus wheel", at },
            new { item_id = "a1b2c3d4", change = -1L, reason = "loot box opened", at }, new { item_id = "Gold", change = 900L, reason = StarterKit.Reason, at },
        }).ToArray();
        var written = await child.Socket.AskAsync(90030, new { entries });
        Assert.True((bool)written["success"]!, written.ToJsonString());
        // Right answers are counted from the pass's experience of each; the knowledge they paid counts for nothing more.
        var answered = await child.Socket.AskAsync(90031, new { at = times });
        Assert.True((bool)answered["success"]!, answered.ToJsonString());

        var quests = (await child.Socket.AskAsync(2034))["quest_system"]!;

        // On a Monday the day and the week begin together, so the entry just before today falls
        // outside both and the week counts one. On other days it counts two, such as 14 gold
        // earned.
        var thisWeek = day > week ? 2 : 1;
        Assert.Equal(
            [("daily-earn-gold", 7L), ("daily-spend-gold", 3L), ("daily-correct-answers", 1L), ("daily-spin-wheel", 1L)],
            quests["daily"]!.AsArray().Select(quest => ((string)quest!["id"]!, (long)quest["status"]!)));
        Assert.Equal(
            [("weekly-earn-gold", 7L * thisWeek), ("weekly-correct-answers", 1L * thisWeek), ("weekly-spend-gold", 3L * thisWeek), ("weekly-open-loot-box", 1L * thisWeek)],
            quests["weekly"]!.AsArray().Select(quest => ((string)quest!["id"]!, (long)quest["status"]!)));
    }

    // Three right answers to the times tables: the first and the third of the run pay no knowledge, but each is a
    // right answer that the quest's words ask for, and the first one pushes the quest on by itself.
    [Fact]
    public async Task Every_right_answer_moves_the_right_answer_quests_the_first_of_a_pair_of_math_facts_too()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("plover3");
        var skill = Kestle.Server.Curriculum.Tree.CurriculumTree.AllSkills.First(skill => skill.Standard == "3.OA.7");
        var questions = (await child.Socket.AskAsync(2010, new { subject_id = 1, course_id = skill.Domain.Course.Id, skill_id = skill.Id }))["questions"]!.AsArray();
        // Paying knowledge by pairs concerns math facts, so the test means nothing unless the
        // questions are such.
        Assert.All(questions, question => Assert.True((bool)question!["math_fact"]!));

        List<List<JsonObject>> saves = [];
        // Each answer goes in a request of its own, so saves[0] holds the pushes of the first
        // answer alone.
        foreach (var question in questions.Take(3))
            saves.Add(await FramesOf(child, 2006, new { user_answers = new[] { RightAnswer(question!) } }));

        Assert.Contains((QuestProgress.ProgressPush, "daily-correct-answers", 1L, false), Quests(saves[0]));
        var quests = (await child.Socket.AskAsync(2034))["quest_system"]!;
        Assert.Equal(3L, (long)quests["daily"]!.AsArray().Single(quest => (string?)quest!["id"] == "daily-correct-answers")!["status"]!);
        Assert.Equal(3L, (long)quests["weekly"]!.AsArray().Single(quest => (string?)quest!["id"] == "weekly-correct-answers")!["status"]!);
        // Of the three answers only the second paid knowledge, so one entry stands against a quest
        // status of 3. The query names no account, which works because this fixture has a single
        // child.
        var paid = await fixture.Server.Core.Database.InTransactionAsync(data => data.ScalarAsync<long>(
            "SELECT COUNT(*) FROM ledger WHERE reason = 'answer knowledge'"));
        Assert.Equal(1L, paid);
    }

    /// <summary>
    /// Builds the answer body for action 2006 out of the question itself, so its ids match what the
    /// server gave. First throws if no option is marked correct.
    /// </summary>
    private static object RightAnswer(JsonNode question)
    {
        var option = question["options"]!.AsArray().First(o => (bool)o!["correct_option"]!)!;
        return new
        {
            tier_id = (int)question["tier_id"]!,
            course_id = (int)question["course_id"]!,
            subject_id = 1,
            skill_id = (int)question["skill_id"]!,
            assignment_id = 0,
            question_id = (int)question["id"]!,
            option_id = (int)option["id"]!,
            time_taken = 2.5,
            timed_out = false,
            user_answer = (string)option["data"]!,
            correct_answer = true,
            animation = "N/A",
            idk = false,
            video_play_time = 0,
        };
    }

    /// <summary>
    /// Keeps the order of arrival, so the assertions fix the sequence of pushes as well as their
    /// number. Other frames, such as replies, are dropped.
    /// </summary>
    private static List<(int Action, string? Id, long Status, bool Completed)> Quests(List<JsonObject> frames) =>
    [
        .. frames
            .Where(frame => (int?)frame["action"] is QuestProgress.ProgressPush or QuestProgress.CompletedPush)
            .Select(frame => ((int)frame["action"]!, (string?)frame["message"]!["quest"]!["id"],
                (long)frame["message"]!["quest"]!["status"]!, (bool)frame["message"]!["quest"]!["completed"]!)),
    ];

    // Every frame up to a probe's reply that follows the request: pushes leave after their request commits.
    private static async Task<List<JsonObject>> FramesOf(Player child, int action, object? data = null)
    {
        // The reply is not awaited here, so it is among the frames returned, along with the
        // probe's own.
        await child.Socket.SendAsync(action, data);
        var probe = await child.Socket.SendAsync(90006);
        List<JsonObject> frames = [];
        do frames.Add(await child.Socket.ReplyAsync());
        while ((string?)frames[^1]["correlationId"] != probe);
        return frames;
    }
}
