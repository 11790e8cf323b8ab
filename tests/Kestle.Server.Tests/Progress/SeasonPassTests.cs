/*
 * Runs the season pass on a test server, with a child who earns experience by saving answers. The
 * pass is read by action 2057 and collected by 2088, while 2059 hands over what the season before
 * left and 2085 reads the inventory that proves the grants. Expected values are worked out from
 * SeasonPass's own constants and tracks, with index 0 standing for level 1. Each server test
 * starts its own fixture and child, so no state passes between them.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Items;
using Kestle.Server.Progress;
using Kestle.Server.Tests.Rewards;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Progress;

public sealed class SeasonPassTests
{
    [Fact]
    public void Every_tier_reward_on_both_tracks_is_an_item_of_the_table()
    {
        Assert.Equal(SeasonPass.Tiers, SeasonPass.FirstTrack.Count);
        Assert.Equal(SeasonPass.Tiers, SeasonPass.SecondTrack.Count);
        Assert.All(SeasonPass.FirstTrack.Concat(SeasonPass.SecondTrack), reward =>
        {
            Assert.NotNull(ItemTable.Find(reward.Id));
            Assert.True(reward.Qty > 0);
        });
    }

    [Fact]
    public async Task A_new_child_has_reached_the_first_tier_whose_two_rewards_wait_and_right_answers_move_the_track_on()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("plover4");

        var pass = await child.Socket.AskAsync(2057);
        Assert.Equal(1, (int)pass["current_level"]!);
        // This counts tiers, not rewards: one tier waits although a reward is due on both tracks.
        Assert.Equal(1, (int)pass["uncollected_levels"]!);
        foreach (var track in (string[])["battle_pass", "premium_battle_pass"])
        {
            var tiers = pass[track]!.AsArray();
            Assert.Equal((true, 1), ((bool)tiers[0]!["completed"]!, (int)tiers[0]!["rewardsAvailable"]!));
            Assert.Equal((false, 0), ((bool)tiers[1]!["completed"]!, (int)tiers[1]!["rewardsAvailable"]!));
        }

        // The wrong answer goes first so that any experience it earned would upset the exact
        // status checked below.
        await BonusWheelTests.SaveAsync(child, right: false);
        // The tier must be a whole multiple of the answer's experience. Were they 100 and 10, nine
        // answers would leave the status at 90 and the tenth would reach level 2; with 105 the
        // division would still give 10 and the checks would fail.
        var answers = (int)(SeasonPass.ExperiencePerTier / SeasonPass.ExperiencePerAnswer);
        for (var i = 0; i < answers - 1; i++) await BonusWheelTests.SaveAsync(child, right: true);
        var almost = await child.Socket.AskAsync(2057);
        Assert.Equal(1, (int)almost["current_level"]!);
        Assert.Equal(SeasonPass.ExperiencePerTier - SeasonPass.ExperiencePerAnswer, (long)almost["battle_pass"]![0]!["status"]!);

        await BonusWheelTests.SaveAsync(child, right: true);
        var moved = await child.Socket.AskAsync(2057);
        Assert.Equal(2, (int)moved["current_level"]!);
        Assert.Equal(2, (int)moved["uncollected_levels"]!);
        Assert.Equal(1, (int)moved["battle_pass"]![1]!["rewardsAvailable"]!);
        Assert.Equal(2, (int)(await child.Socket.AskAsync(2086))["current_level"]!);
    }

    [Fact]
    public async Task A_right_answer_pushes_the_pass_as_it_stands_to_the_child_s_game_and_a_wrong_one_pushes_nothing()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("dunlin3");

        await BonusWheelTests.SaveAsync(child, right: false);
        // Reading up to the probe's reply empties the socket, so a push caused by the wrong answer
        // cannot be taken for one of the right answer's.
        var quiet = await PassPushesAsync(child);
        await BonusWheelTests.SaveAsync(child, right: true);
        var pushed = await PassPushesAsync(child);
        var read = await child.Socket.AskAsync(2057);

        Assert.Empty(quiet);
        var pass = Assert.Single(pushed);
        Assert.Equal(1, (int)pass["current_level"]!);
        Assert.Equal(SeasonPass.ExperiencePerAnswer, (long)pass["battle_pass"]![0]!["status"]!);
        // The push is the pass as the game reads it, member for member.
        foreach (var (key, value) in pass)
            Assert.Equal(value?.ToJsonString(), read[key]?.ToJsonString());
    }

    // The season-pass pushes that came after the last request, up to a probe's reply.
    private static async Task<List<JsonObject>> PassPushesAsync(Player child)
    {
        // The probe makes silence testable without a timeout: once its reply is in, pushes sent
        // before it have been read. The reply itself lands in the list too, and the filter on the
        // action drops it.
        var probe = await child.Socket.SendAsync(90006);
        List<JsonObject> frames = [];
        do frames.Add(await child.Socket.ReplyAsync());
        while ((string?)frames[^1]["correlationId"] != probe);
        return [.. frames.Where(frame => (int?)frame["action"] == SeasonPass.UpdatedPush).Select(frame => frame["message"]!.AsObject())];
    }

    [Fact]
    public async Task Collecting_grants_each_due_reward_of_both_tracks_once_and_a_second_collect_finds_nothing()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("curlew6");
        // The child may hold some of these items already, or none, which counts as 0 below, so the
        // test compares the growth. It needs the first tier's two rewards to be different items,
        // as each is checked against its own quantity.
        var before = Totals(await child.Socket.AskAsync(2085));

        var collect = await child.Socket.AskAsync(2088);

        Assert.True((bool?)collect["success"], collect.ToJsonString());
        var first = SeasonPass.FirstTrack[0];
        var second = SeasonPass.SecondTrack[0];
        var given = collect["reward_items"]!.AsArray().Select(item => ((string)item!["id"]!, (long)item!["qty"]!)).ToList();
        Assert.Equal([(first.Id, first.Qty), (second.Id, second.Qty)], given);
        var after = Totals(await child.Socket.AskAsync(2085));
        Assert.Equal(before.GetValueOrDefault(first.Id) + first.Qty, after[first.Id]);
        Assert.Equal(before.GetValueOrDefault(second.Id) + second.Qty, after[second.Id]);
        // The reply carries two lists: reward_items has the quantities granted, items the new
        // totals, which must match the inventory.
        Assert.Equal(after[first.Id], collect["items"]!.AsArray().Single(item => (string?)item!["id"] == first.Id)!["qty"]!.GetValue<long>());

        var again = await child.Socket.AskAsync(2088);
        Assert.Equal(CollectBattlePassRewardHandler.NothingDueCode, (string?)again["errorCode"]);
        // The whole inventory is compared, so a refused collect that still granted something would
        // show here.
        Assert.Equal(after, Totals(await child.Socket.AskAsync(2085)));
        var pass = await child.Socket.AskAsync(2057);
        Assert.Equal(0, (int)pass["uncollected_levels"]!);
        // A collected tier stays completed; only its waiting rewards fall to 0.
        Assert.Equal((true, 0), ((bool)pass["battle_pass"]![0]!["completed"]!, (int)pass["battle_pass"]![0]!["rewardsAvailable"]!));
    }

    [Fact]
    public async Task What_the_season_before_left_uncollected_is_given_once_the_next_season_began_and_only_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("dunlin8");
        // One tier's worth of answers on top of the level a child starts with makes two tiers, and
        // nothing collects them.
        for (var i = 0; i < (int)(SeasonPass.ExperiencePerTier / SeasonPass.ExperiencePerAnswer); i++) await BonusWheelTests.SaveAsync(child, right: true);
        // While their season still runs, waiting rewards are not handed out by this action.
        Assert.Empty((await child.Socket.AskAsync(2059))["uncollected_rewards"]!.AsArray());

        var now = fixture.Server.Clock.GetUtcNow();
        // Lands one hour into the next season whatever today's date is: with three days left, the
        // clock moves 73 hours.
        fixture.Server.Clock.Advance(SeasonPass.SeasonOf(now).End - now + TimeSpan.FromHours(1));
        var first = await child.Socket.AskAsync(2059);
        var again = await child.Socket.AskAsync(2059);

        // Two tiers were reached, each with a reward on both tracks.
        var given = first["uncollected_rewards"]!.AsArray().Select(item => (string?)item!["id"]).ToList();
        // The order is part of the check: tier by tier, the first track before the second.
        Assert.Equal([SeasonPass.FirstTrack[0].Id, SeasonPass.SecondTrack[0].Id, SeasonPass.FirstTrack[1].Id, SeasonPass.SecondTrack[1].Id], given);
        Assert.Empty(again["uncollected_rewards"]!.AsArray());
        // Experience stays with its season, so the child is back on the first level.
        Assert.Equal(1, (int)(await child.Socket.AskAsync(2057))["current_level"]!);
    }

    /// <summary>
    /// Maps each item id to its quantity, ignoring case. ToDictionary throws on a repeated id, so
    /// an inventory listing an item twice fails the test.
    /// </summary>
    private static Dictionary<string, long> Totals(JsonObject inventory) =>
        inventory["inventory"]!["inventory"]!.AsArray().ToDictionary(item => (string)item!["id"]!, item => (long)item!["qty"]!, StringComparer.OrdinalIgnoreCase);
}
