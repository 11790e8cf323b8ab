/*
 * Fills one row of reward cells from a slice of the full reward list, and later passes the flight
 * on to the cells that are showing.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Models;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>One row of a season's rewards: each cell shows one reward, neither collectable nor collected.</summary>
public sealed class SeasonRewardsRow : ManagedBehaviour
{
    [Authored] public RewardObject[] rowCellViews = [];

    public void SetData(IReadOnlyList<ServerItem> data, int startingIndex, int cellCount)
    {
        for (var i = 0; i < cellCount && i < rowCellViews.Length; i++)
        {
            var cell = rowCellViews[i];
            // Cells past the end of the list are hidden: with 7 items and a start of 5, the first
            // two cells show items 5 and 6 and the other three go dark.
            if (startingIndex + i >= data.Count)
            {
                cell.SceneObject.SetActive(false);
                continue;
            }
            cell.SceneObject.SetActive(true);
            // RewardObject takes a tier record, so the plain item is wrapped in one made up for
            // display.
            var record = new BattlePassTierData { level = -1, xpNeeded = 0, status = 1, completed = false, rewardsAvailable = 0, reward = data[startingIndex + i] };
            cell.UpdateRewardObjectState(record, RewardProgressCell.RewardState.Unlocked, false);
        }
    }

    /// <summary>Flies every reward of the row to <paramref name="TargetPos"/>.</summary>
    public void AnimateRewards(System.Numerics.Vector3 TargetPos)
    {
        foreach (var cell in rowCellViews)
        {
            if (cell.SceneObject.ActiveSelf) cell.AnimateTo(TargetPos);
        }
    }
}
