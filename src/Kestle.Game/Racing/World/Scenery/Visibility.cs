using Dirivavav.Racers.Game.Events;
using Dirivavav.Racers.Game.Visions;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Range = Kestle.Game.Racing.World.Range;

namespace Dirivavav.Racers.Game;

/// <summary>
/// Once a frame, turns what every vision needs of the track into cells, and tells which cells came into view and
/// which went out of it since the frame before: every appearance of a frame before its disappearances.
/// </summary>
public sealed class Visibility : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal float _cellSize = 1f;
    [Authored] internal float _cellBuffer = 1f;
    [Authored] internal float _debugWidth = 10f;

    // Sets that keep the order cells were added in: the list gives the order, the set the membership.
    private readonly OrderedCells _visibleCellsA = new();
    private readonly OrderedCells _visibleCellsB = new();
    private bool _useA = true;

    public float CellSize => _cellSize;

    public float CellBuffer => _cellBuffer;

    /// <summary>Adds every cell in view that <paramref name="cells"/> does not hold yet, in increasing order per vision.</summary>
    public void GetVisibleCells(OrderedCells cells)
    {
        foreach (var vision in Vision.Registry)
        {
            var r = vision.Get();
            r = new Range(r, r.Min - _cellBuffer);
            r = new Range(r, r.Max + _cellBuffer);
            var first = (int)MathF.Floor(r.Min / _cellSize);
            var last = (int)MathF.Ceiling(r.Max / _cellSize);
            for (var i = first; i <= last; i++) cells.Add(i);
        }
    }

    protected override void OnEnabled()
    {
        _visibleCellsA.Clear();
        _visibleCellsB.Clear();
        _useA = true;
    }

    public void OnUpdate(float delta)
    {
        var current = _useA ? _visibleCellsA : _visibleCellsB;
        var previous = _useA ? _visibleCellsB : _visibleCellsA;
        _useA = !_useA;
        current.Clear();
        GetVisibleCells(current);
        for (var i = 0; i < current.Count; i++)
        {
            if (!previous.Contains(current[i])) new CellAppear(current[i]).Dispatch();
        }
        for (var i = 0; i < previous.Count; i++)
        {
            if (!current.Contains(previous[i])) new CellDisappear(previous[i]).Dispatch();
        }
    }

    protected override void OnDisabled()
    {
        // The last frame's cells are the ones the flag no longer names.
        var last = _useA ? _visibleCellsB : _visibleCellsA;
        var other = _useA ? _visibleCellsA : _visibleCellsB;
        for (var i = 0; i < last.Count; i++) new CellDisappear(last[i]).Dispatch();
        other.Clear();
    }
}

/// <summary>A set of cell indices that remembers the order they were added in; emptied and refilled without allocating.</summary>
public sealed class OrderedCells
{
    private readonly List<Cell> order = [];
    private readonly HashSet<Cell> members = [];

    public Cell this[int index] => order[index];

    public int Count => order.Count;

    public bool Add(Cell cell)
    {
        if (!members.Add(cell)) return false;
        order.Add(cell);
        return true;
    }

    public bool Contains(Cell cell) => members.Contains(cell);

    public void Clear()
    {
        order.Clear();
        members.Clear();
    }
}
