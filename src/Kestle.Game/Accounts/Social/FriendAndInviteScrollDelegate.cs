using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Social;

/// <summary>What a friends or invitations list shows: one row a profile, and the empty overlay in place of no rows.</summary>
public class FriendAndInviteScrollDelegate : ManagedBehaviour, IRecyclingListSource
{
    [Authored] public RecyclingList? scroller;
    [Authored] public BaseItem? cellViewTemplate;
    [Authored] public SceneObject? emptyOverlayObj;

    private List<Profile> _data = [];

    public IReadOnlyList<Profile> Data => _data;

    public int Count => _data.Count;

    /// <summary>Shows <paramref name="data"/>, from the top or, with <paramref name="retainPreviousValue"/>, where the list stood.</summary>
    public void Initialize(IEnumerable<Profile> data, bool retainPreviousValue)
    {
        _data = [.. data];
        if (scroller.IsAlive())
        {
            if (cellViewTemplate.IsAlive() && cellViewTemplate!.CellSize > 0) scroller!.CellSize = cellViewTemplate.CellSize;
            if (scroller!.Source != this) scroller.SetSource(this);
            else scroller.Reload();
            if (!retainPreviousValue) scroller.JumpTo(0);
        }
        emptyOverlayObj?.SetActive(_data.Count == 0);
    }

    /// <summary>Brings row <paramref name="index"/> to the middle of the view at once.</summary>
    public void ScollToDataIndex(int index)
    {
        if (_data.Count == 0 || !scroller.IsAlive()) return;
        scroller!.JumpTo(index, 0.5f);
    }

    public RectTransform CreateCell() => (RectTransform)cellViewTemplate!.SceneObject.Copy(scroller!.Content).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        if (cell.SceneObject.GetComponent<BaseItem>() is not { } row)
        {
            Log.Info("[FriendAndInviteScrollDelegate] The cell view is null");
            return;
        }
        cell.SceneObject.Name = "Item " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (index < _data.Count) row.SetData(_data[index]);
    }
}
