/*
 * Tests the battle pass's level, tier, progress bar and season flags, both before and after its
 * data is fetched from a scripted server. The constructor connects the server and then starts the
 * pass; Dispose stops the pass before the server goes away. Tests of fetched data go through
 * Fetch, which scripts the reply and loads it, while the others push data straight into the pass.
 */
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class BattlePassDataBaseTests : IDisposable
{
    private readonly BattlePassDataBase pass = new();
    private readonly ScriptedServer server = new();

    public BattlePassDataBaseTests()
    {
        EventTerminal.Clear();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        server.Connect(0);
        pass.Provide(CancellationToken.None);
    }

    public void Dispose()
    {
        pass.Stop(CancellationToken.None);
        server.Dispose();
        AppManagerProvider.ItemsDatabaseManager = null;
        EventTerminal.Clear();
    }

    [Fact]
    public void Before_the_pass_is_fetched_the_level_comes_from_the_indicator_data_even_after_a_push()
    {
        // The push brings level 4 and two uncollected levels, but with nothing fetched both values
        // still read 0.
        pass.UpdateBattlePass([new BattlePassTierData { level = 1, xpNeeded = 100 }], null, currentLevel: 4, uncollectedLevels: 2);

        Assert.Equal(0, pass.CurrentLevel);
        Assert.Equal(0, pass.UncollectedLevels);
    }

    /// <summary>
    /// For pushes of 0, 2, 2, 1 and 3, a level counts when it passes the highest so far: 0 does
    /// not, 2 does, 2 again and 1 do not, 3 does.
    /// </summary>
    [Fact]
    public void Each_level_a_push_reaches_is_announced_once_also_before_the_pass_is_fetched()
    {
        // Before the fetch the shown level stays the indicator data's 0, so only the pushes remember a level reached.
        Assert.Equal([false, true, false, false, true], new[] { 0, 2, 2, 1, 3 }.Select(pass.LevelsUp));

        // A change of log-in forgets the 3 reached above, so level 2 is new again.
        pass.LoggedInChanged();
        Assert.True(pass.LevelsUp(2));
    }

    /// <summary>
    /// Level 0 has no tier, level 2 of three takes tier 2, and level 9 falls back to tier 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, null)]
    [InlineData(2, 3, 2)]
    [InlineData(9, 3, 3)]
    public async Task The_current_tier_is_the_levels_own_and_levels_beyond_the_list_use_the_last(int level, int tiers, int? expected)
    {
        await Fetch(level, [.. Enumerable.Range(1, tiers).Select(tier => Tier(tier, 0))]);

        Assert.Equal(expected, pass.CurrentTier?.level);
    }

    /// <summary>
    /// Each tier needs 100 points. The cases fit 0.2 plus 0.8 times the share earned, so 50 gives
    /// 0.6 rather than 0.5, and 250 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(50, 0.6f)]
    [InlineData(100, 1f)]
    [InlineData(250, 1f)]
    public async Task The_bar_never_shows_less_than_a_fifth(int status, float progress)
    {
        await Fetch(1, [Tier(1, status)]);

        // The 3 is a number of decimals, so float rounding does not matter.
        Assert.Equal(progress, pass.CurrentProgress, 3);
    }

    [Fact]
    public async Task A_new_season_push_sets_three_flags_each_with_its_event()
    {
        var updates = 0;
        EventTerminal.Subscribe<OnSeasonUpdated>(() => updates++);

        pass.UpdateDataOnNewBattlePass(new NewBattlePassResponse(true, [], [], true));

        Assert.False(pass.HasSeasonRewards);
        Assert.False(pass.HasLeaderboardRewards);
        // Two of the flags were read as false, yet three events came: the event follows a flag
        // being set, whatever its value.
        Assert.Equal(3, updates);
        await Fetch(1, [Tier(1, 0)]);
        Assert.True(pass.IsNewSeasonAvailable);
    }

    private async Task Fetch(int level, object[] tiers)
    {
        // The reply has to be scripted before the load asks for it. Both tracks get the same
        // tiers, so a test need not care which one is read.
        server.Answer(2057, new { battle_pass = tiers, premium_battle_pass = tiers, current_level = level, uncollected_levels = 0, ends_at = 1, title = "May" });
        Assert.True(await LocalServer.Finish(pass.LoadBattlePassData()));
    }

    /// <summary>
    /// Status is the points earned in the tier, out of the 100 needed.
    /// </summary>
    private static object Tier(int level, int status) =>
        new { level, xpNeeded = 100, status, reward = new { id = "Gold", qty = 10 }, completed = false, rewardsAvailable = 0 };
}
