/*
 * Checks the seeded battle maps from two sides. The first class asks a running server, over a
 * newly signed-up player's socket, for the listing, for whole maps and for requests it must
 * refuse. The second reads SeededMaps, the item table and the battle config directly, without a
 * server. Each server test starts its own fixture and signs up its own player, so no test leans on
 * another's progress.
 */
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
        // The ids come from the server's own listing, so a newly listed map is covered with no
        // change here; the map of player battles is added from the config in the same reply.
        var ids = metadata["maps"]!["pet_battle_maps"]!.AsArray().Select(map => (string)map!["id"]!).ToList();
        ids.Add((string)metadata["config"]!["metadata"]!["pvpMapId"]!);

        foreach (var id in ids)
        {
            var reply = await player.Socket.AskAsync(2065, new { map_id = id, difficulty = "EASY" });
            Assert.True((bool)reply["success"]!, id);
            var map = reply["pet_battle_map"]!;
            Assert.Equal(id, (string?)map["id"]);
            // Every map's battles have their tune.
            Assert.Equal(SeededMaps.BattleMusic, (string?)map["musicAudioClip"]);
            var stages = map["stages"]!.AsArray();
            Assert.NotEmpty(stages);
            Assert.False((bool)stages[0]!["locked"]!);
            // Levels must run from 1 in order with no gap or repeat: a map of three stages has to
            // read 1, 2, 3.
            Assert.Equal(Enumerable.Range(1, stages.Count), stages.Select(stage => (int)stage!["level"]!));
        }
    }

    [Fact]
    public async Task An_unknown_map_or_difficulty_is_refused_and_no_one_time_reward_is_due_before_battles_give_stars()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("nomap");

        Assert.Equal(GetFullMapHandler.UnknownMapCode, (string?)(await player.Socket.AskAsync(2065, new { map_id = "nowhere", difficulty = "EASY" }))["errorCode"]);
        // The map exists, so only the difficulty can be at fault: it is matched by case, and
        // "easy" fails where "EASY" is accepted.
        Assert.Equal(ErrorCodes.BadRequest, (string?)(await player.Socket.AskAsync(2065, new { map_id = "9770b509", difficulty = "easy" }))["errorCode"]);
        Assert.Equal(ErrorCodes.BadRequest, (string?)(await player.Socket.AskAsync(2081, new { map_id = "9770b509", stage = 9, difficulty = "EASY" }))["errorCode"]);
        // Stage 1 exists, unlike stage 9 above, so this request passes the checks on its data and
        // is refused only because a new player has earned nothing.
        Assert.Equal(CollectOneTimeRewardHandler.NothingDueCode, (string?)(await player.Socket.AskAsync(2081, new { map_id = "9770b509", stage = 1, difficulty = "EASY" }))["errorCode"]);
    }
}

public sealed class StageBaddieTests
{
    [Theory]
    [InlineData("9770b509", "94d5cafa", "97ae3a49")]
    [InlineData("303fed31", "4335615a", "e2bccb2c")]
    public void An_adventure_maps_own_baddies_lead_its_stages_in_turn_beside_the_computer_s_other_creatures(string mapId, string first, string second)
    {
        var stages = SeededMaps.Find(mapId, "EASY")!.Stages;

        // Only the lead of each stage is compared. Two baddies taking turns give first, second,
        // first, so a third stage is the least that shows the turn coming round again.
        Assert.Equal([first, second, first], stages.Take(3).Select(stage => stage.Baddies[0].Id));
        Assert.All(stages, stage => Assert.All(stage.Baddies.Skip(1), baddie => Assert.Equal("Baddie", Kestle.Server.Items.ItemTable.Find(baddie.Id)!.Type)));
        // The count covers the lead too, so a map's own baddie may not stand a second time among
        // the others beside it.
        Assert.All(stages, stage => Assert.Equal(stage.Baddies.Count, stage.Baddies.DistinctBy(baddie => baddie.Id).Count()));
    }

    [Fact]
    public void The_story_boss_leads_the_last_stage_of_the_last_map_and_every_baddie_family_is_tagged_for_the_game()
    {
        var last = SeededMaps.Find("f563b68b", "HARD")!.Stages[^1];
        // ToDictionary throws on a repeated key, so two families with one id would fail here
        // before any tag is compared.
        var families = Kestle.Server.Metadata.PetBattleConfig.TableFamilies.ToDictionary(family => family.Id);

        Assert.Equal("8741e704", last.Baddies[0].Id);
        // Tags are bits that add up: 1 | 4 is 5, so the boss must carry exactly these two, while
        // the family below has the first bit alone.
        Assert.Equal(1 | 4, families["8741e704"].Tags);
        Assert.Equal(1, families["94d5cafa"].Tags);
        Assert.Equal(0, families["4827c6ef"].Tags);
    }

    [Theory]
    [InlineData("9770b509", "Battle/Arenas/Meadow")]
    [InlineData("303fed31", "Battle/Arenas/Shore")]
    [InlineData("f563b68b", "Battle/Arenas/Volcano")]
    [InlineData(SeededMaps.PvpMapId, "Battle/Arenas/Dojo")]
    public void Each_map_names_the_arena_its_battles_are_fought_in(string mapId, string arena) =>
        Assert.Equal(arena, SeededMaps.Find(mapId, "EASY")!.StagePrefab);
}
