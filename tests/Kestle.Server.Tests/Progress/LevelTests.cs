/*
 * Checks how experience turns into a level, first by calling PlayerLevels.Of and then through the
 * answers a game reads over the socket. The socket tests each sign up a new player on their own
 * server, so experience starts from nothing.
 */
using Kestle.Server.Progress;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Progress;

public sealed class LevelTests
{
    /// <summary>
    /// Each level is 100 wider than the one before: 299 is still level 2, which began at 100 and
    /// spans 200, and 300 starts level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 100)]
    [InlineData(99, 1, 0, 100)]
    [InlineData(100, 2, 100, 200)]
    [InlineData(299, 2, 100, 200)]
    [InlineData(300, 3, 300, 300)]
    public void Experience_gives_a_level_where_it_began_and_the_experience_of_the_whole_level(long experience, long level, long start, long needed) =>
        Assert.Equal((level, start, needed), PlayerLevels.Of(experience));

    [Fact]
    public async Task Part_way_into_level_two_the_level_answer_gives_the_whole_level_and_where_it_began()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("climber");
        // Of the 150, 100 fill level one and 50 go into level two. The level answer gives the
        // start, 100, while the profile gives the progress, 50.
        await player.Socket.AskAsync(90020, new { item_id = "XP", amount = 150 });

        var level = (await player.Socket.AskAsync(2042))["level_stats"]!;
        var profile = (await player.Socket.AskAsync(2032))["user_profile"]!;

        Assert.Equal(2, (long)level["level"]!);
        Assert.Equal(200, (long)level["next_level"]!["exp_needed"]!);
        Assert.Equal(100, (long)level["next_level"]!["level_start_exp"]!);
        Assert.Equal((50, 200), ((long)profile["current_level_exp"]!, (long)profile["next_level_exp"]!));
    }

    [Fact]
    public async Task The_log_in_answers_for_level_rank_and_season_pass_give_no_zero_divisors()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("leveller");

        var level = (await player.Socket.AskAsync(2042))["level_stats"]!;
        // An empty code asks for the player's own rank.
        var rank = await player.Socket.AskAsync(2760, new { friend_code = "" });
        var pass = await player.Socket.AskAsync(2057);

        Assert.Equal(1, (long)level["level"]!);
        Assert.True((long)level["next_level"]!["exp_needed"]! > 0);
        Assert.NotNull(level["curr_session"]);
        Assert.Equal("5eb125b4", (string?)rank["ppb_rank"]!["itemId"]);
        Assert.Equal(SeasonPass.Tiers, pass["battle_pass"]!.AsArray().Count);
        Assert.Equal(SeasonPass.Tiers, pass["premium_battle_pass"]!.AsArray().Count);
        // A tier needing zero experience would break a game that divides by it to draw progress.
        Assert.All(pass["battle_pass"]!.AsArray(), tier => Assert.True((long)tier!["xpNeeded"]! > 0));
        Assert.Equal(1, (int)pass["current_level"]!);
    }
}
