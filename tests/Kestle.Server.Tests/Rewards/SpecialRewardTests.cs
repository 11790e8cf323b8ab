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
        Assert.Equal(SpecialRewards.NotDoneCode, (string?)(await player.Socket.AskAsync(2076, new { sag_id = "first-answer" }))["errorCode"]);

        await player.Socket.AskAsync(90101, new { answered = 1 });
        var done = Goal(await player.Socket.AskAsync(2075), "first-answer");
        var collected = await player.Socket.AskAsync(2076, new { sag_id = "first-answer" });
        var again = await player.Socket.AskAsync(2076, new { sag_id = "first-answer" });
        var after = Goal(await player.Socket.AskAsync(2075), "first-answer");

        Assert.Equal((false, true), ((bool)done["collected"]!, (bool)done["collectable"]!));
        Assert.True((bool?)collected["success"], collected.ToJsonString());
        Assert.Equal("""[{"id":"Gold","qty":50}]""", collected["reward_items"]!.ToJsonString());
        Assert.Equal("""[{"id":"Gold","qty":50}]""", collected["items"]!.ToJsonString());
        Assert.Equal(SpecialRewards.CollectedCode, (string?)again["errorCode"]);
        Assert.Equal((true, false), ((bool)after["collected"]!, (bool)after["collectable"]!));
        Assert.Equal(50L, (long?)(await player.Socket.AskAsync(90005))["gold"]);
    }

    [Fact]
    public async Task Every_goal_travels_in_the_keys_and_numbers_that_the_game_reads()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("finch8");

        var goals = (await player.Socket.AskAsync(2075))["single_action_goals"]!.AsArray();

        Assert.Equal(SpecialRewardGoals.All.Select(goal => goal.Id), goals.Select(goal => (string?)goal!["id"]));
        var first = goals[0]!.AsObject();
        Assert.Equal(
            ["id", "collected", "collectable", "rewardTitle", "rewardDescription", "audioAddress", "imageDescriptionAddress", "rewardStyling", "rewards", "interactionType"],
            first.Select(member => member.Key));
        Assert.Equal(
            ["gradientA_HEX", "gradientB_HEX", "glow_HEX", "outline_HEX", "particleMaterial", "gradientStyle"],
            first["rewardStyling"]!.AsObject().Select(member => member.Key));
        Assert.Equal(System.Text.Json.JsonValueKind.Number, first["interactionType"]!.GetValueKind());
    }

    [Fact]
    public async Task An_unknown_goal_and_an_unsigned_socket_are_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("lark2");
        await using var stranger = await fixture.ConnectAsync();

        Assert.Equal(SpecialRewards.UnknownCode, (string?)(await player.Socket.AskAsync(2076, new { sag_id = "free-gold" }))["errorCode"]);
        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)(await stranger.AskAsync(2075))["errorCode"]);
    }

    private static JsonObject Goal(JsonObject reply, string id) =>
        reply["single_action_goals"]!.AsArray().Single(goal => (string?)goal!["id"] == id)!.AsObject();

}
