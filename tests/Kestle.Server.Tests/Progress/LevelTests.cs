using Kestle.Server.Progress;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Progress;

public sealed class LevelTests
{
    [Theory]
    [InlineData(0, 1, 100)]
    [InlineData(99, 1, 1)]
    [InlineData(100, 2, 200)]
    [InlineData(299, 2, 1)]
    [InlineData(300, 3, 300)]
    public void Experience_gives_a_level_and_what_the_next_one_needs(long experience, long level, long needed) =>
        Assert.Equal((level, needed), PlayerLevels.Of(experience));

    [Fact]
    public async Task The_log_in_answers_for_level_rank_and_season_pass_give_no_zero_divisors()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("leveller");

        var level = (await player.Socket.AskAsync(2042))["level_stats"]!;
        var rank = await player.Socket.AskAsync(2760, new { friend_code = "" });
        var pass = await player.Socket.AskAsync(2057);

        Assert.Equal(1, (long)level["level"]!);
        Assert.True((long)level["next_level"]!["exp_needed"]! > 0);
        Assert.NotNull(level["curr_session"]);
        Assert.Equal("5eb125b4", (string?)rank["ppb_rank"]!["itemId"]);
        Assert.Equal(SeasonPass.Tiers, pass["battle_pass"]!.AsArray().Count);
        Assert.Equal(SeasonPass.Tiers, pass["premium_battle_pass"]!.AsArray().Count);
        Assert.All(pass["battle_pass"]!.AsArray(), tier => Assert.True((long)tier!["xpNeeded"]! > 0));
        Assert.Equal(1, (int)pass["current_level"]!);
    }
}
