using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Arcade;

public sealed class ArcadeRunTests
{
    [Fact]
    public async Task A_paid_run_earns_capped_gold_once_and_puts_its_best_on_the_board()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("arcader");
        await player.Socket.AskAsync(2085);
        Assert.False((bool)(await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 40, subject_id = 1, course_id = 2 }))["success"]!);

        var started = await player.Socket.AskAsync(2049, new { game_name = "zerezi_zurozu" });
        Assert.Equal(90, (long)started["items"]![0]!["qty"]!);
        var reward = await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 4000, subject_id = 1, course_id = 2 });
        var replay = await player.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 4000, subject_id = 1, course_id = 2 });

        Assert.Equal(100, (long)reward["reward"]!["qty"]!);
        Assert.True((bool)reward["rank"]!["highest"]!);
        Assert.Equal(1, (long)reward["rank"]!["new_rank"]!);
        Assert.False((bool)replay["success"]!);
        var board = (await player.Socket.AskAsync(2050, new { game_name = "ZEREZI_ZUROZU", course_id = 2, subject_id = 1 }))["leaderboard"]!;
        Assert.Equal(4000, (float)board["current_user"]!["score"]!);
        Assert.Single(board["top"]!.AsArray());
        Assert.Equal("Robin", (string?)board["top"]![0]!["name"]);
    }

    [Fact]
    public async Task Only_a_score_above_the_best_so_far_is_a_new_best_and_a_first_run_of_no_points_is_none()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("firstzero");
        await player.Socket.AskAsync(2085);
        var highest = new List<bool>();
        foreach (var score in new[] { 0, 3, 3, 5 })
        {
            Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "GRILL_RUSH" }))["success"]!);
            var reward = await player.Socket.AskAsync(2048, new { game_name = "GRILL_RUSH", game_score = score, subject_id = 1, course_id = 2 });
            highest.Add((bool)reward["rank"]!["highest"]!);
        }

        Assert.Equal([false, true, false, true], highest);
        var board = (await player.Socket.AskAsync(2050, new { game_name = "GRILL_RUSH", course_id = 2, subject_id = 1 }))["leaderboard"]!;
        Assert.Equal(5, (float)board["current_user"]!["score"]!);
    }

    [Fact]
    public async Task A_run_without_enough_knowledge_points_is_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("poorplayer");
        await player.Socket.AskAsync(2085);
        for (var run = 0; run < 10; run++)
            Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = "ZEREZI_ZUROZU" }))["success"]!);

        var refused = await player.Socket.AskAsync(2049, new { game_name = "ZEREZI_ZUROZU" });

        Assert.False((bool)refused["success"]!);
        Assert.False((bool)(await player.Socket.AskAsync(2049, new { game_name = "Nowhere" }))["success"]!);
    }

    [Theory]
    [InlineData("KESTLE_BLAST", 4999, 49)]
    [InlineData("KESTLE_BLAST", 90000, 150)]
    [InlineData("GRILL_RUSH", 7, 7)]
    [InlineData("PPB", 500, 0)]
    public async Task A_score_pays_whole_gold_at_its_games_own_rate_up_to_the_cap(string game, int score, long gold)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("rated");
        await player.Socket.AskAsync(2085);
        Assert.True((bool)(await player.Socket.AskAsync(2049, new { game_name = game }))["success"]!);

        var reward = await player.Socket.AskAsync(2048, new { game_name = game, game_score = score, subject_id = 1, course_id = 2 });

        Assert.Equal(gold, (long)reward["reward"]!["qty"]!);
    }
}
