using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Rewards.Widgets;

/// <summary>
/// A picker that shows a fixed number of cells over a list of values and moves by exactly one entry a step, by its up
/// and down buttons or by vertical drags. The list may wrap. Each cell is given the pair (value, whether it is the
/// selected value) as its data. A cell that carries a button picks its own value when tapped: the picker moves until
/// that value stands in the chosen cell, as the steps to it would.
/// </summary>
public class ConstScroll<T> : ManagedBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored] public Icon[] dataItems = [];
    [Authored] public Button? upBtn;
    [Authored] public Button? downBtn;
    [Authored] public bool loopData = true;
    [Authored] public int dataOffset;
    [Authored] public float dragLimit = 100f;

    private List<T?> _dataList = [];
    private T?[]? _currentData;
    private T? _selectedData;
    private Vector2? _lastPos;
    private Action[]? _cellTaps;

    /// <summary>Raised after every step.</summary>
    public event Action OnTraversed = () => { };

    /// <summary>The place in the list of the value shown as chosen; -1 before the first step.</summary>
    public int CurrentIndex { get; set; } = -1;

    /// <summary>The values shown, cell by cell.</summary>
    public IReadOnlyList<T?> CurrentData => _currentData ??= new T?[dataItems.Length];

    /// <summary>The list; the caller's own object, which the scroll pads with empty entries up to its cell count.</summary>
    public List<T?> DataList => _dataList;

    public void SetData(List<T?> dataList, T? selectedData, bool scrollToSelectedData)
    {
        _dataList = dataList;
        _selectedData = selectedData;
        while (dataList.Count < dataItems.Length) dataList.Add(default);
        var scrolls = dataItems.Length < dataList.Count;
        if (upBtn is not null) upBtn.Interactable = scrolls;
        if (downBtn is not null) downBtn.Interactable = scrolls;
        if (!scrollToSelectedData) return;
        var index = dataList.FindIndex(entry => IsEqual(entry, selectedData));
        MoveTo(Math.Max(index, 0));
    }

    /// <summary>Shows the window at <paramref name="index"/>, redrawing the cells even when it is shown already.</summary>
    public void MoveTo(int index)
    {
        Log.Info(SceneObject.Name + " move to index " + index);
        CurrentIndex = -1;
        TraverseStep(index);
    }

    /// <summary>One step to the next entry.</summary>
    public void TraverseUp()
    {
        var (n, c, v) = (_dataList.Count, CurrentIndex, dataItems.Length);
        var target = loopData ? (c + 1 >= n ? c + 1 - n : c + 1) : (c + v + 1 <= n ? c + 1 : c);
        TraverseStep(target);
    }

    /// <summary>One step to the previous entry.</summary>
    public void TraverseDown()
    {
        var (n, c) = (_dataList.Count, CurrentIndex);
        var target = loopData ? (c - 1 < 0 ? c - 1 + n : c - 1) : (c >= 1 ? c - 1 : c);
        TraverseStep(target);
    }

    public void TraverseStep(int target)
    {
        if (target == CurrentIndex) return;
        var (n, v) = (_dataList.Count, dataItems.Length);
        if (!loopData)
        {
            if (upBtn is not null) upBtn.Interactable = target != 0;
            if (downBtn is not null) downBtn.Interactable = target + v < n;
        }
        CurrentIndex = target;
        dataOffset = Math.Min(dataOffset, v - 1);
        var shown = _currentData ??= new T?[v];
        for (var i = 0; i < v; i++)
        {
            var b = target + i - dataOffset;
            if (b < 0) b += n;
            if (b >= n) b -= n;
            var entry = b >= 0 && b < n ? _dataList[b] : default;
            shown[i] = entry;
            dataItems[i].Data = (entry, IsEqual(entry, _selectedData));
        }
        OnTraversed();
    }

    /// <summary>False when either is missing; else the values' own equality.</summary>
    public virtual bool IsEqual(T? x, T? y) => x is not null && y is not null && EqualityComparer<T>.Default.Equals(x, y);

    public void OnBeginDrag(PointerEventData eventData) => _lastPos = eventData.Position;

    // Only vertical movement counts: a step each time the pointer has moved more than the limit's root since the last.
    public void OnDrag(PointerEventData eventData)
    {
        if (_lastPos is not { } last)
        {
            _lastPos = eventData.Position;
            return;
        }
        var dy = eventData.Position.Y - last.Y;
        if (dy * dy <= dragLimit) return;
        _lastPos = eventData.Position;
        if (dy > 0) TraverseUp();
        else TraverseDown();
    }

    public void OnEndDrag(PointerEventData eventData) => _lastPos = null;

    /// <summary>
    /// Picks the value the cell shows: the picker moves by the cell's distance from the chosen cell, wrapping as the
    /// list does, or as far as an unwrapped list goes. An empty cell and the chosen one change nothing.
    /// </summary>
    public void PickCell(int cell)
    {
        if (cell < 0 || cell >= dataItems.Length || CurrentIndex < 0 || CurrentData[cell] is null) return;
        var (n, v) = (_dataList.Count, dataItems.Length);
        var step = cell - Math.Min(dataOffset, v - 1);
        if (step == 0 || n == 0) return;
        var target = loopData ? ((CurrentIndex + step) % n + n) % n : Math.Clamp(CurrentIndex + step, 0, Math.Max(n - v, 0));
        TraverseStep(target);
    }

    protected override void OnEnabled()
    {
        upBtn?.OnClick.AddListener(TraverseDown);
        downBtn?.OnClick.AddListener(TraverseUp);
        _cellTaps ??= [.. Enumerable.Range(0, dataItems.Length).Select(cell => (Action)(() => PickCell(cell)))];
        for (var i = 0; i < dataItems.Length; i++) dataItems[i].SceneObject.GetComponent<Button>()?.OnClick.AddListener(_cellTaps[i]);
    }

    protected override void OnDisabled()
    {
        upBtn?.OnClick.RemoveListener(TraverseDown);
        downBtn?.OnClick.RemoveListener(TraverseUp);
        if (_cellTaps is null) return;
        for (var i = 0; i < dataItems.Length && i < _cellTaps.Length; i++) dataItems[i].SceneObject.GetComponent<Button>()?.OnClick.RemoveListener(_cellTaps[i]);
    }
}
