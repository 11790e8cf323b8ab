using System.Text.Json.Nodes;
using Kestle.Server.Battle;
using Kestle.Server.BattleMaps;
using Kestle.Server.Economy;
using Kestle.Server.Greenhouse;
using Kestle.Server.Tests.Battle;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.BattleMaps;

public sealed class MapProgressTests
{
    private const string Grove = SeededMaps.GreenGroveId;

    [Fact]
    public async Task A_childs_maps_keep_its_plays_stars_hard_setting_one_time_reward_and_energy()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        // The day's plays are counted by the day, and the energy's wait below moves the clock a quarter of an hour:
        // the test plays at noon, so that a run near midnight does not start a new day halfway through.
        var now = fixture.Server.Clock.GetUtcNow();
        var noon = new DateTimeOffset(now.UtcDateTime.Date.AddHours(12), TimeSpan.Zero);
        fixture.Server.Clock.Advance((noon < now ? noon.AddDays(1) : noon) - now);
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("mapper"));

        // A new child: the first stage open with seven plays a day, the hard setting shut, full energy with no wait.
        var first = await StageAsync(child, Grove, "EASY", 1);
        Assert.Equal((false, 7, 0, 1), ((bool)first["locked"]!, (int)first["dailyPlaysLimit"]!, (int)first["dailyPlays"]!, (int)first["energyCost"]!));
        Assert.True((bool)(await StageAsync(child, Grove, "HARD", 1))["locked"]!);
        Assert.Equal(0, (int)(await child.Player.Socket.AskAsync(2764))["time_left"]!);
        Assert.Equal(BuyEnergyHandler.FullCode, (string?)(await child.Player.Socket.AskAsync(2763))["errorCode"]);

        var cases = new (string Step, Func<Task<JsonObject>> Ask, string? Refused)[]
        {
            ("hard before the map is won", () => Ask(child, 2703, new { map_id = Grove, stage = 0, difficulty = "HARD" }), RequestPetBattleAgainstAiHandler.StageLockedCode),
            ("the challenge before its map is won", () => Ask(child, 2703, new { map_id = SeededMaps.ChallengeMapId, stage = 0, difficulty = "EASY" }), RequestPetBattleAgainstAiHandler.StageLockedCode),
            ("a reward not earned", () => Ask(child, 2081, new { map_id = Grove, stage = 1, difficulty = "EASY" }), CollectOneTimeRewardHandler.NothingDueCode),
        };
        foreach (var (step, ask, refused) in cases)
            Assert.True(refused == (string?)(await ask())["errorCode"], step);

        // A win with every heart left: three stars, a play counted and the energy spent; the stage and the next are pushed.
        await WinAsync(child, Grove, 0);
        var pushed = child.Others.Where(other => other.Action == StagePushes.StagePush).Select(other => other.Message["pet_battle_stage"]!).ToList();
        Assert.Equal([1, 2], pushed.Select(stage => (int)stage["level"]!));
        Assert.Equal((true, 3, 1), ((bool)pushed[0]["completed"]!, (int)pushed[0]["proficiency"]!, (int)pushed[0]["dailyPlays"]!));
        Assert.False((bool)pushed[1]["locked"]!);
        Assert.Equal(59, await EnergyAsync(child));

        // The one-time reward is paid once, and the stage says so from then on.
        var collected = await Ask(child, 2081, new { map_id = Grove, stage = 1, difficulty = "EASY" });
        Assert.True((bool)collected["stage"]!["oneTimeRewardCollected"]!);
        Assert.Equal(CollectOneTimeRewardHandler.NothingDueCode, (string?)(await Ask(child, 2081, new { map_id = Grove, stage = 1, difficulty = "EASY" }))["errorCode"]);
        Assert.True((bool)(await StageAsync(child, Grove, "EASY", 1))["oneTimeRewardCollected"]!);

        // Energy regrows a point every quarter of an hour below its cap, and the games hear of it.
        var wait = (int)(await child.Player.Socket.AskAsync(2764))["time_left"]!;
        Assert.InRange(wait, 1, 900);
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(16));
        Assert.Equal(0, (int)(await child.AskAsync(2764)).Reply["time_left"]!);
        var grown = child.Others.Last(other => other.Action == Energy.UpdatePush).Message["items"]![0]!;
        Assert.Equal((Energy.Item, 60), ((string)grown["id"]!, (int)grown["qty"]!));

        // A lost battle pays nothing and opens nothing, but its play is counted, and the stage is pushed with it.
        await child.StartAgainstComputerAsync(0, "EASY", Grove);
        child.Others.Clear();
        Assert.Single(await child.SendAsync("FORCE_FORFEIT", new { friend_code = child.Code }));
        await child.PushesAsync();
        var lost = Assert.Single(child.Others, other => other.Action == StagePushes.StagePush).Message["pet_battle_stage"]!;
        Assert.Equal((1, 2, 3), ((int)lost["level"]!, (int)lost["dailyPlays"]!, (int)lost["proficiency"]!));

        // Winning the whole map opens its hard setting, the map after it and the challenge, all in the maps' push.
        for (var stage = 1; stage < 6; stage++)
            await WinAsync(child, Grove, stage);
        var maps = child.Others.Last(other => other.Action == StagePushes.MapsPush).Message["pet_battle_maps"]!.AsArray();
        Assert.True((bool)maps.Single(map => (string?)map!["id"] == Grove)!["completed"]!);
        Assert.False((bool)maps.Single(map => (string?)map!["id"] == "303fed31")!["locked"]!);
        Assert.False((bool)maps.Single(map => (string?)map!["id"] == SeededMaps.ChallengeMapId)!["locked"]!);
        Assert.False((bool)(await StageAsync(child, Grove, "HARD", 1))["locked"]!);
        Assert.Equal(18, (int)maps.Single(map => (string?)map!["id"] == Grove)!["userStarCount"]!);

        // Seven plays a day: the eighth is refused until the next day.
        for (var play = 2; play < 7; play++)
            await WinAsync(child, Grove, 0);
        Assert.Equal(RequestPetBattleAgainstAiHandler.NoPlaysLeftCode, (string?)(await Ask(child, 2703, new { map_id = Grove, stage = 0, difficulty = "EASY" }))["errorCode"]);
        // Energy is bought for a hundred bucks, up to the cap; short of bucks it is refused and nothing changes.
        Assert.Equal(Holdings.NotEnoughCode, (string?)(await child.Player.Socket.AskAsync(2763))["errorCode"]);
        await child.Player.Socket.AskAsync(501, new { item_id = BuyEnergyHandler.Currency, qty = 100 });
        var bought = await child.Player.Socket.AskAsync(2763);
        Assert.Equal([(Energy.Item, 60L), (BuyEnergyHandler.Currency, 20L)],
            bought["items"]!.AsArray().Select(item => ((string)item!["id"]!, (long)item["qty"]!)));
        fixture.Server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, (int)(await StageAsync(child, Grove, "EASY", 1))["dailyPlays"]!);

    }

    [Fact]
    public async Task The_challenge_asks_for_a_pet_and_tickets_and_the_event_is_played_once_a_day_to_its_one_time_rewards()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("seasons");
        var metadata = await player.Socket.AskAsync(2064);
        var challenge = Assert.Single(metadata["pet_battle_challenges"]!.AsArray())!;
        Assert.Equal((SeededMaps.ChallengeMapId, true, "EmberPup"), ((string?)challenge["id"], (bool)challenge["locked"]!, (string?)challenge["requiredPetFamily"]));
        Assert.Equal((0, 9), ((int)challenge["userStarCount"]!, (int)challenge["totalStarCount"]!));
        var festival = Assert.Single(metadata["pet_battle_events"]!.AsArray())!;
        Assert.True((bool)festival["ongoingEvent"]!);

        var map = (await player.Socket.AskAsync(2065, new { map_id = SeededMaps.ChallengeMapId, difficulty = "EASY" }))["pet_battle_map"]!;
        Assert.Equal((true, SeededMaps.TicketItem), ((bool)map["challengeMap"]!, (string?)map["costItemId"]));
        var stage = map["stages"]![0]!;
        Assert.Equal("EmberPup", (string?)stage["petRequirement"]!["family"]);
        Assert.NotEmpty(stage["potentialRewards"]!.AsArray());

        var festivalStage = (await player.Socket.AskAsync(2065, new { map_id = SeededMaps.EventMapId, difficulty = "EASY" }))["pet_battle_map"]!["stages"]![0]!;
        Assert.Equal(1, (int)festivalStage["dailyPlaysLimit"]!);
        Assert.NotEmpty(festivalStage["oneTimeRewards"]!.AsArray());
    }

    // The greenhouse wants five seeds a planting. A new child holds none: its first battle of the adventure, won
    // with three stars as Pip's board lesson leads it, and that stage's one-time reward fill the pot, and every
    // later win brings one more, as the greenhouse's card of where more seeds are had says.
    [Fact]
    public async Task A_new_childs_first_three_star_win_and_its_reward_fill_the_greenhouse_pot_and_every_win_brings_a_seed()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("sower"));
        var seed = Planting.SeedOf(Planting.Pot);
        Assert.Equal(0, await HeldAsync(child, seed));

        await WinAsync(child, Grove, 0);
        Assert.Equal(1, await HeldAsync(child, seed));
        await Ask(child, 2081, new { map_id = Grove, stage = 1, difficulty = "EASY" });
        Assert.Equal(Planting.RequiredOf(Planting.Pot), await HeldAsync(child, seed));

        Assert.True((bool)(await child.Player.Socket.AskAsync(2707, new { pot_id = seed, item_id = seed }))["success"]!);
        Assert.Equal(0, await HeldAsync(child, seed));
        await WinAsync(child, Grove, 0);
        await WinAsync(child, Grove, 1);
        Assert.Equal(2, await HeldAsync(child, seed));
    }

    private static async Task<long> HeldAsync(BattleDevice child, string item) =>
        (long?)(await child.Player.Socket.AskAsync(2085))["inventory"]!["inventory"]!.AsArray().SingleOrDefault(held => (string?)held!["id"] == item)?["qty"] ?? 0;

    private static async Task<long> EnergyAsync(BattleDevice child) =>
        (long)(await child.Player.Socket.AskAsync(2085))["inventory"]!["inventory"]!.AsArray().Single(item => (string?)item!["id"] == Energy.Item)!["qty"]!;

    private static async Task<JsonObject> Ask(BattleDevice child, int action, object data) => (await child.AskAsync(action, data)).Reply;

    private static async Task<JsonNode> StageAsync(BattleDevice child, string map, string difficulty, int level) =>
        (await child.Player.Socket.AskAsync(2065, new { map_id = map, difficulty }))["pet_battle_map"]!["stages"]![level - 1]!;

    // The computer gives up at once: the child wins with all three hearts.
    private static async Task WinAsync(BattleDevice child, string map, int stageIndex)
    {
        await child.StartAgainstComputerAsync(stageIndex, "EASY", map);
        var end = Assert.Single(await child.SendAsync("FORCE_FORFEIT", new { friend_code = "AI" }));
        Assert.Equal(child.Code, (string?)end.Data["player_won"]);
        await child.PushesAsync();
    }
}
