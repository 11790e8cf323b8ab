/*
 * Feeds a recycling list with rows of game ranks. Initialize copies the ranks, then hands this
 * object to the list as its source or, if it already is the source, reloads it. The list gets its
 * row count from Count, its rows from CreateCell and their content from BindCell, which passes all
 * the ranks and a starting index to the row's RankItem.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Social;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>What the profile's arcade tab lists: the profile's arcade standings, two games a row.</summary>
public class ProfileScrollDelegate : ManagedBehaviour, IRecyclingListSource
{
    [Authored] public RecyclingList? scroller;
    [Authored] public BaseItem? cellViewTemplate;
    [Authored] public SceneObject? emptyOverlayObj;

    public int numberOfCellsPerRow = 2;

    private List<GameRank> _data = [];

    public IReadOnlyList<GameRank> Data => _data;

    /// <summary>
    /// Rounds up so that a part-filled last row counts: 5 ranks at 2 a row give (5 + 2 - 1) / 2 =
    /// 3, and no ranks give 0.
    /// </summary>
    public int Count => (_data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public void Initialize(IEnumerable<GameRank> data)
    {
        _data = [.. data];
        if (scroller.IsAlive())
        {
            if (cellViewTemplate.IsAlive() && cellViewTemplate!.CellSize > 0) scroller!.CellSize = cellViewTemplate.CellSize;
            if (scroller!.Source != this) scroller.SetSource(this);
            else scroller.Reload();
        }
        emptyOverlayObj?.SetActive(_data.Count == 0);
    }

    public RectTransform CreateCell() => (RectTransform)cellViewTemplate!.SceneObject.Copy(scroller!.Content).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        if (cell.SceneObject.GetComponent<RankItem>() is not { } row)
        {
            Log.Info("[ProfileScrollDelegate] The cell view is null");
            return;
        }
        cell.SceneObject.Name = "Rank Row " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Turns a row index into a rank index: at 2 a row, row 2 starts at rank 4.
        row.SetData(_data, index * numberOfCellsPerRow);
    }
}
