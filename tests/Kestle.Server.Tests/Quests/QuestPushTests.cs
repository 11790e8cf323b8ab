using System.Text.Json.Nodes;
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

        var quiet = await FramesOf(child, 90005);
        var first = await FramesOf(child, 90001, new { amount = 30 });
        var second = await FramesOf(child, 90001, new { amount = 80 });
        var third = await FramesOf(child, 90001, new { amount = 10 });

        Assert.Empty(Quests(quiet));
        Assert.Equal(
            [(QuestProgress.ProgressPush, "daily-earn-gold", 30L, false), (QuestProgress.ProgressPush, "weekly-earn-gold", 30L, false)],
            Quests(first));
        Assert.Equal(
            [(QuestProgress.CompletedPush, "daily-earn-gold", 100L, true), (QuestProgress.ProgressPush, "weekly-earn-gold", 110L, false)],
            Quests(second));
        Assert.Equal([(QuestProgress.ProgressPush, "weekly-earn-gold", 120L, false)], Quests(third));
    }

    [Fact]
    public async Task The_starter_kit_counts_towards_no_quest()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("grebe7");

        var quests = (await child.Socket.AskAsync(2034))["quest_system"]!;

        Assert.All(quests["daily"]!.AsArray().Concat(quests["weekly"]!.AsArray()), quest => Assert.Equal(0L, (long?)quest!["status"]));
    }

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
        await child.Socket.SendAsync(action, data);
        var probe = await child.Socket.SendAsync(90006);
        List<JsonObject> frames = [];
        do frames.Add(await child.Socket.ReplyAsync());
        while ((string?)frames[^1]["correlationId"] != probe);
        return frames;
    }
}
