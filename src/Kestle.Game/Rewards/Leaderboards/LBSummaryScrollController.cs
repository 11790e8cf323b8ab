/*
 * Serves a recycling list from a list of reward records. LoadData keeps the records, makes this
 * object the list's source through Bind and reloads; the list then asks back for the count, for
 * new cells and for the filling of a cell at an index. OnStart goes through Bind too, so a start
 * and a load may come in either order.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>The list of every season reward the child earned, one row each, all of one height.</summary>
public sealed class LBSummaryScrollController : ManagedBehaviour, IRecyclingListSource
{
    /// <summary>One row's record, from a reward of the new-season push.</summary>
    public sealed class LBRewardSummaryCellData
    {
        public string? GameName;
        public int PlayerRank;
        public int PlayerScore;
        public string? achievementIcon;
        /// <summary>
        /// For a "rank" record the row's label uses both bounds; for a "score" record it reads Min
        /// alone, as the threshold.
        /// </summary>
        public int Min;
        public int Max;
        public string? type;
        public ServerItem? Reward;
    }

    [Authored] public RecyclingList masterScroller = null!;
    [Authored] public LBSummaryCellView CellViewTemplate = null!;
    [Authored] public int _cellSize = 110;
    [Authored] public ScrollView? ScrollComponent;
    [Authored] public SceneObject? ScrollBarParent;

    private List<LBRewardSummaryCellData>? _data;

    public IReadOnlyList<LBRewardSummaryCellData> Data => _data ?? [];

    protected override void OnStart()
    {
        // Records loaded before the start stay in place.
        _data ??= [];
        Bind();
    }

    public void LoadData(List<LBRewardSummaryCellData> cells)
    {
        // The caller's list is kept, not copied, so later changes to it show in Count and Data.
        _data = cells;
        Bind();
        masterScroller.Reload();
        if (masterScroller.Content is { } content) content.AnchoredPosition = default;
        var view = ScrollComponent ?? masterScroller;
        var viewport = view.Viewport ?? (RectTransform)view.Transform;
        // Rows that all fit need no bar and no scrolling; a later, longer load keeps scrolling off, as the list was set.
        var length = cells.Count * (masterScroller.CellSize + masterScroller.Spacing) - masterScroller.Spacing;
        // No gap follows the last row: 4 rows of 110 with spacing 10 take 4 * 120 - 10 = 470.
        if (length <= viewport.Rect.Height)
        {
            ScrollBarParent?.SetActive(false);
            view.Vertical = false;
        }
    }

    private void Bind()
    {
        CellViewTemplate.SceneObject.SetActive(false);
        masterScroller.CellSize = _cellSize;
        if (masterScroller.Source != this) masterScroller.SetSource(this);
    }

    public int GetNumberOfCells() => _data?.Count ?? 0;

    public float GetCellViewSize(int index) => _cellSize;

    public int Count => GetNumberOfCells();

    public RectTransform CreateCell() => (RectTransform)CellViewTemplate.SceneObject.Copy(masterScroller.Content).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        // An index past the end leaves the cell as it was.
        if (_data is null || index >= _data.Count || cell.SceneObject.GetComponent<LBSummaryCellView>() is not { } row) return;
        cell.SceneObject.Name = "LBSummaryCell " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.SetData(_data[index]);
    }
}
