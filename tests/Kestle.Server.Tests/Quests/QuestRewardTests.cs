/*
 * Checks on a test server that quests are marked new until action 2035 opens them, and that a
 * finished quest's XP reward reaches the season pass exactly once.
 */
using Kestle.Server.Progress;
using Kestle.Server.Tests.Rewards;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Quests;

public sealed class QuestRewardTests
{
    [Fact]
    public async Task Four_daily_and_four_weekly_quests_are_new_until_the_child_opens_them()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("avocet3");

        var before = (await child.Socket.AskAsync(2034))["quest_system"]!;
        Assert.True((bool?)(await child.Socket.AskAsync(2035))["success"]);
        var after = (await child.Socket.AskAsync(2034))["quest_system"]!;

        Assert.Equal(4, before["daily"]!.AsArray().Count);
        Assert.Equal(4, before["weekly"]!.AsArray().Count);
        Assert.All(before["daily"]!.AsArray().Concat(before["weekly"]!.AsArray()), quest =>
        {
            Assert.True((bool)quest!["isNewQuest"]!);
            Assert.Equal("XP", (string?)quest["reward"]!["id"]);
        });
        // A single 2035 clears the mark on the daily and the weekly quests together.
        Assert.All(after["daily"]!.AsArray().Concat(after["weekly"]!.AsArray()), quest => Assert.False((bool)quest!["isNewQuest"]!));
    }

    [Fact]
    public async Task A_quest_done_with_right_answers_puts_its_experience_on_the_season_pass_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("sandpiper2");
        await child.Socket.AskAsync(2044, new { tutorial_key = Kestle.Server.Rewards.BonusWheel.FirstQuizTutorial });

        for (var i = 0; i < 11; i++) await BonusWheelTests.SaveAsync(child, right: true);

        var quests = (await child.Socket.AskAsync(2034))["quest_system"]!;
        var answers = quests["daily"]!.AsArray().Single(quest => (string?)quest!["id"] == "daily-correct-answers")!;
        Assert.True((bool)answers["completed"]!);
        var pass = await child.Socket.AskAsync(2057);
        var level = (int)pass["current_level"]!;
        // A tier's status holds only the experience inside that tier, so the full tiers below are
        // added back. With 100 a tier, level 2 at status 15 means 115 earned.
        var earned = (long)pass["battle_pass"]![level - 1]!["status"]! + (SeasonPass.ExperiencePerTier * (level - 1));
        // An exact sum catches a reward paid twice or not at all. It holds only while these eleven
        // answers finish no other quest, whose reward would be added too.
        Assert.Equal((11 * SeasonPass.ExperiencePerAnswer) + (long)answers["reward"]!["qty"]!, earned);
    }
}
