/*
 * Checks the row count, jump time, cell choice and jump limit of the season pass lists. The two
 * theories call static functions and need no window. The other tests go through Tiers, which
 * builds the real window in a scene, loads a number of tiers and runs frames so that the scroller
 * has cells to read. The shared collection keeps xUnit from running these tests beside others that
 * use the same static game state.
 */
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Models;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Rewards.SeasonPass;

[Collection(GameStatics.Name)]
public sealed class SeasonScrollControllerTests : IDisposable
{
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    /// <summary>
    /// A part-filled row counts as a whole one: 11 items at 5 a row make two full rows and a third
    /// for the last item. A null count gives no row, like zero.
    /// </summary>
    [Theory]
    [InlineData(11, 5, 3)]
    [InlineData(10, 5, 2)]
    [InlineData(0, 5, 0)]
    [InlineData(null, 5, 0)]
    public void Rewards_fill_whole_rows_and_no_data_makes_no_row(int? items, int perRow, int rows) =>
        Assert.Equal(rows, SeasonRewardsScrollController.RowCount(items, perRow));

    /// <summary>
    /// The square root is cut to a whole number before it is multiplied: tier 16 gives 4 × 0.5 = 2
    /// seconds, while tier 3 gives 1 × 0.5, not 0.87.
    /// </summary>
    [Theory]
    [InlineData(16, 0.5f, 2f)]
    [InlineData(3, 0.5f, 0.5f)]
    [InlineData(0, 0.5f, 0f)]
    public void A_smoothed_jump_takes_the_tween_time_for_each_whole_square_root_of_the_tier(int index, float tweenTime, float seconds) =>
        Assert.Equal(seconds, SeasonXPScrollController.JumpSeconds(index, tweenTime), 4);

    [Fact]
    public void The_last_tier_shows_the_end_cell_and_only_the_last()
    {
        var list = Tiers(3);
        Assert.Equal(["Master Cell 0", "Master Cell 1", "Master Cell End 2"], list.ProgressScroller.ShownCells.OrderBy(c => c.Key).Select(c => c.Value.SceneObject.Name));
        Assert.Equal("EndTier", list.GetCellViewAtDataIndex(2)!.SceneObject.Name);
        Assert.Equal("Tier", list.GetCellViewAtDataIndex(1)!.SceneObject.Name);
        Assert.Null(list.GetCellViewAtDataIndex(7));

        var one = Tiers(1);
        Assert.Equal(["Master Cell End 0"], one.ProgressScroller.ShownCells.Values.Select(c => c.SceneObject.Name));
        Assert.Equal("EndTier", one.GetCellViewAtDataIndex(0)!.SceneObject.Name);
    }

    [Fact]
    public async Task A_jump_past_the_last_tier_stops_at_the_tier_count()
    {
        var list = Tiers(40);
        await list.ScrollToIndex(99, false, 0.5f, 0, 0, true, Kestle.Engine.Tweens.Ease.Linear, null, 0);
        var beyond = list.ProgressScroller.Content!.AnchoredPosition.X;
        // Forty tiers have indices 0 to 39, so 40 is already the count; 99 must come to rest at
        // the same place.
        await list.ScrollToIndex(40, false, 0.5f, 0, 0, true, Kestle.Engine.Tweens.Ease.Linear, null, 0);
        Assert.Equal(list.ProgressScroller.Content!.AnchoredPosition.X, beyond);
        Assert.True(beyond < 0);
    }

    private static SeasonXPScrollController Tiers(int count)
    {
        var stage = SceneManager.CreateScene("Reveal" + count, activate: true);
        var window = SceneManager.BuildInto(stage, NewSeasonWindows.Reveal).GetComponent<NewSeasonXpUI>()!;
        var list = window.NewSeasonScrollController;
        list.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        list.LoadData(new BattlePassTierData { level = 2 }, count);
        for (var i = 0; i < 10; i++) FrameRunner.RunFrame(1.0 / 60);
        return list;
    }
}
