using System.Numerics;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Rewards.SeasonPass;

[Collection(GameStatics.Name)]
public sealed class SeasonPassTrackTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly Scene stage = SceneManager.CreateScene("SeasonPassTrack", activate: true);

    // The window goes with the test, so that no later test finds its elements.
    public void Dispose()
    {
        SceneManager.Unload(stage);
        windows.Dispose();
    }

    [Fact]
    public void The_last_tier_has_its_own_look_with_no_first_track_reward_and_a_longer_season_gives_that_cell_back_to_an_ordinary_tier()
    {
        var track = Track();
        Load(track, 3);
        Assert.Equal(["Master Cell 0", "Master Cell 1", "Master Cell End 2"], track.ProgressScroller.ShownCells.OrderBy(c => c.Key).Select(c => c.Value.SceneObject.Name));
        var last = track.GetCellViewAtDataIndex(2)!;
        Assert.Equal("EndTierCell", last.SceneObject.Name);
        Assert.True(last.IsEndCell);
        Assert.False(last.freeRewardController.SceneObject.ActiveInHierarchy);
        Assert.True(last.premiumRewardController.SceneObject.ActiveInHierarchy);
        // Nothing numbers the last tier or marks it current: it must not show the look's own "1" ring.
        Assert.Equal("", last.tierText.Text);
        Assert.False(last.tierOutline.Enabled);
        var middle = track.GetCellViewAtDataIndex(1)!;
        Assert.Equal("TierCell", middle.SceneObject.Name);
        Assert.False(middle.IsEndCell);
        Assert.True(middle.freeRewardController.SceneObject.ActiveInHierarchy);
        // The last tier's second-track card is as large as every other tier's.
        Assert.Equal(middle.premiumRewardController.Transform.LocalScale, last.premiumRewardController.Transform.LocalScale);

        // The same list cell now shows tier 3 of five: the ordinary look, filled for that tier.
        Load(track, 5);
        var again = track.GetCellViewAtDataIndex(2)!;
        Assert.Equal("TierCell", again.SceneObject.Name);
        Assert.False(again.IsEndCell);
        Assert.True(again.freeRewardController.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, again.Data!.level);
        Assert.Equal("Master Cell 2", track.ProgressScroller.ShownCells[2].SceneObject.Name);
    }

    private BattlePassProgressUI Track()
    {
        var window = SceneManager.BuildInto(stage, SeasonPassWindow.Build);
        // The window stands as large as the canvas of a 16:9 screen, as a frame drawn makes it: the track's width
        // follows the window's.
        ((RectTransform)window.Transform).SizeDelta = new Vector2(1920, 1080);
        var track = window.GetComponent<BattlePassContainerUI>()!.progressUI;
        track.SceneObject.SetActive(true);
        for (var i = 0; i < 3; i++) FrameRunner.RunFrame(1.0 / 60);
        return track;
    }

    private static void Load(BattlePassProgressUI track, int tiers)
    {
        List<BattlePassTierData> Tiers(string prefix) =>
            [.. Enumerable.Range(1, tiers).Select(level => new BattlePassTierData { level = level, xpNeeded = 100, reward = new ServerItem { id = prefix + level, qty = 1 } })];
        track.LoadData(Tiers("free"), Tiers("bonus"));
        for (var i = 0; i < 10; i++) FrameRunner.RunFrame(1.0 / 60);
    }
}
