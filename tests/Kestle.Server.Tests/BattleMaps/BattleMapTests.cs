using Kestle.Server.BattleMaps;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.BattleMaps;

public sealed class BattleMapTests
{
    [Fact]
    public async Task Every_listed_map_and_the_map_of_player_battles_come_whole_with_their_first_stage_open()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("maps");
        var metadata = await player.Socket.AskAsync(2087);
        var ids = metadata["maps"]!["pet_battle_maps"]!.AsArray().Select(map => (string)map!["id"]!).ToList();
        ids.Add((string)metadata["config"]!["metadata"]!["pvpMapId"]!);

        foreach (var id in ids)
        {
            var reply = await player.Socket.AskAsync(2065, new { map_id = id, difficulty = "EASY" });
            Assert.True((bool)reply["success"]!, id);
            var map = reply["pet_battle_map"]!;
            Assert.Equal(id, (string?)map["id"]);
            var stages = map["stages"]!.AsArray();
            Assert.NotEmpty(stages);
            Assert.False((bool)stages[0]!["locked"]!);
            Assert.Equal(Enumerable.Range(1, stages.Count), stages.Select(stage => (int)stage!["level"]!));
        }
    }

    [Fact]
    public async Task An_unknown_map_or_difficulty_is_refused_and_no_one_time_reward_is_due_before_battles_give_stars()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("nomap");

        Assert.Equal(GetFullMapHandler.UnknownMapCode, (string?)(await player.Socket.AskAsync(2065, new { map_id = "nowhere", difficulty = "EASY" }))["errorCode"]);
        Assert.Equal(ErrorCodes.BadRequest, (string?)(await player.Socket.AskAsync(2065, new { map_id = "9770b509", difficulty = "easy" }))["errorCode"]);
        Assert.Equal(ErrorCodes.BadRequest, (string?)(await player.Socket.AskAsync(2081, new { map_id = "9770b509", stage = 9, difficulty = "EASY" }))["errorCode"]);
        Assert.Equal(CollectOneTimeRewardHandler.NothingDueCode, (string?)(await player.Socket.AskAsync(2081, new { map_id = "9770b509", stage = 1, difficulty = "EASY" }))["errorCode"]);
    }
}
