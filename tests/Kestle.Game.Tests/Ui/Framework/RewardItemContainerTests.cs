/*
 * Checks that a reward cell built from its template rebinds only when its item changes, while its
 * outline and tick follow each initialisation. The constructor builds the cell into a new scene
 * and opens a log scope, and Dispose destroys the cell before closing that scope. One test
 * initialises the same cell three times in a row, so each step depends on the state left by the
 * one before.
 */
using Kestle.Content.Items;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>A cell of a list of rewards, built from its content template.</summary>
[Collection(GameStatics.Name)]
public sealed class RewardItemContainerTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject built;
    private readonly RewardItemContainer cell;

    public RewardItemContainerTests()
    {
        EngineFrames.OnThisThread();
        var stage = SceneManager.CreateScene("Rewards", activate: true);
        built = SceneManager.BuildInto(stage, ItemCellTemplate.BuildReward);
        cell = built.GetComponent<RewardItemContainer>()!;
    }

    public void Dispose()
    {
        built.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void A_second_initialisation_with_the_same_item_keeps_its_binding_but_moves_the_outline_and_the_tick()
    {
        var cap = new ItemAsset { name = "Red cap", item = Item.CreateBlank<Hat>("d81cc98c") };

        // Neither received nor clickable is the one combination here that leaves the outline not
        // green.
        cell.InitializeItem(cap, receivedReward: false, clickable: false);
        var behaviour = cell.Behaviour;
        Assert.IsType<RewardItemBehaviour>(behaviour);
        Assert.Equal(RewardItemContainer.OutlineColor(green: false), cell.outline!.Color);
        Assert.False(cell.CheckMarkIndicator!.ActiveSelf);

        // Same item, now received: the behaviour object must be the very same instance, while
        // outline and tick change.
        cell.InitializeItem(cap, receivedReward: true, clickable: false);
        Assert.Same(behaviour, cell.Behaviour);
        Assert.Equal(RewardItemContainer.OutlineColor(green: true), cell.outline.Color);
        Assert.True(cell.CheckMarkIndicator.ActiveSelf);
        Assert.False(cell.ShowSeenMarker);

        // A different item forces a new behaviour. The outline stays green because the cell is
        // clickable, although the tick goes away as the reward is not received.
        cell.InitializeItem(new ItemAsset { item = Item.CreateBlank<Hat>("3c1f9a20") }, receivedReward: false, clickable: true);
        Assert.NotSame(behaviour, cell.Behaviour);
        Assert.Equal("3c1f9a20", cell.item!.ID.ToString());
        Assert.Equal(RewardItemContainer.OutlineColor(green: true), cell.outline.Color);
        Assert.False(cell.CheckMarkIndicator.ActiveSelf);
        // If both colours were equal, the outline checks above would pass whatever the cell did.
        Assert.NotEqual(RewardItemContainer.OutlineColor(green: true), RewardItemContainer.OutlineColor(green: false));
    }

    [Fact]
    public void Receiving_a_reward_on_a_cell_that_never_showed_one_is_logged()
    {
        // The constructor only builds the cell, so no item has been set; exactly one matching
        // error must be logged.
        cell.ReceiveReward();

        Assert.Single(log.Lines.Of(LogType.Error), line => line.Text.Contains("Reward Item Container has not been initialized", StringComparison.Ordinal));
    }
}
