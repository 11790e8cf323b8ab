using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>A season's rewards in a list of rows, five to a row, each row 185 high.</summary>
public sealed class SeasonRewardsScrollController : ManagedBehaviour, IRecyclingListSource
{
    public const int CellsPerRow = 5;
    public const float RowHeight = 185;

    [Authored] public RecyclingList scroller = null!;
    [Authored] public SeasonRewardsRow rowTemplate = null!;

    private List<ServerItem> data = [];
    private bool sourced;

    public int Count => (data.Count + CellsPerRow - 1) / CellsPerRow;

    public void LoadData(List<ServerItem> cells)
    {
        data = cells;
        rowTemplate.SceneObject.SetActive(false);
        scroller.CellSize = RowHeight;
        if (!sourced)
        {
            sourced = true;
            scroller.SetSource(this);
        }
        else scroller.Reload();
    }

    public RectTransform CreateCell() => (RectTransform)rowTemplate.SceneObject.Copy(scroller.Content).Transform;

    public void BindCell(RectTransform cell, int index) =>
        cell.SceneObject.GetComponent<SeasonRewardsRow>()?.SetData(data, index * CellsPerRow, CellsPerRow);

    /// <summary>Flies the rewards of every row in view to <paramref name="target"/>.</summary>
    public void AnimateRewards(System.Numerics.Vector3 target)
    {
        foreach (var cell in scroller.ShownCells.Values) cell.SceneObject.GetComponent<SeasonRewardsRow>()?.AnimateRewards(target);
    }
}
