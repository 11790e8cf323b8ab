/*
 * Feeds a recycling list with rows of rewards. LoadData stores the items and makes the list read
 * its source; the list then works through Count, CreateCell and BindCell, and BindCell gives each
 * row its slice of the items. AnimateRewards reaches only the rows the list shows at that moment.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>A season's rewards in a list of rows, five to a row, each row 185 high.</summary>
public sealed class SeasonRewardsScrollController : ManagedBehaviour, IRecyclingListSource
{
    public const int CellsPerRow = 5;
    public const float RowHeight = 185;

    [Authored] public RecyclingList seasonRewardsScroller = null!;
    [Authored] public SeasonRewardsRow seasonRewardCellViewPrefab = null!;
    /// <summary>
    /// The row arithmetic uses this value, not the constant. It must not exceed the number of cells
    /// in the row prefab, or the items beyond them are skipped in each row.
    /// </summary>
    [Authored] public int numberOfCellsPerRow = CellsPerRow;

    private List<ServerItem>? _seasonRewardsData;
    /// <summary>
    /// True once the list has this object as its source; later loads only reload.
    /// </summary>
    private bool sourced;

    /// <summary>
    /// Rounds up, so 11 items at 5 a row give (11 + 4) / 5 = 3 rows. It is 0 until data is loaded.
    /// </summary>
    public int Count => RowCount(_seasonRewardsData?.Count, numberOfCellsPerRow);

    /// <summary>Rows that <paramref name="items"/> items fill at <paramref name="perRow"/> a row; none without items.</summary>
    public static int RowCount(int? items, int perRow) => items is not { } count || perRow <= 0 ? 0 : (count + perRow - 1) / perRow;

    public void LoadData(List<ServerItem>? seasonRewardCellsData)
    {
        _seasonRewardsData = seasonRewardCellsData;
        // The prefab serves only as a template to copy, so it is itself kept out of sight.
        seasonRewardCellViewPrefab.SceneObject.SetActive(false);
        seasonRewardsScroller.CellSize = RowHeight;
        if (!sourced)
        {
            sourced = true;
            seasonRewardsScroller.SetSource(this);
        }
        else seasonRewardsScroller.Reload();
    }

    public RectTransform CreateCell() => (RectTransform)seasonRewardCellViewPrefab.SceneObject.Copy(seasonRewardsScroller.Content).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        var items = _seasonRewardsData ?? [];
        Log.Info("Displaying cell view (" + SceneObject.Name + ") data index: " + index + ", cell index: " + index + ", datacount: " + items.Count);
        cell.SceneObject.Name = "Master Cell " + index;
        // Row 2 at 5 a row starts at item 10.
        cell.SceneObject.GetComponent<SeasonRewardsRow>()?.SetData(items, index * numberOfCellsPerRow, numberOfCellsPerRow);
    }

    /// <summary>Flies the rewards of every row in view to <paramref name="targetPosition"/>, row by row in their order.</summary>
    public void AnimateRewards(System.Numerics.Vector3 targetPosition)
    {
        foreach (var cell in seasonRewardsScroller.ShownCells.OrderBy(shown => shown.Key).Select(shown => shown.Value))
        {
            if (cell.SceneObject.ActiveSelf) cell.SceneObject.GetComponent<SeasonRewardsRow>()?.AnimateRewards(targetPosition);
        }
    }
}
