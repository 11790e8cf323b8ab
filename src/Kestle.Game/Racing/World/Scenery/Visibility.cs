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

    // Each vision's first and last cell when the cells were last gathered, in the registry's order.
    private (int First, int Last)[] _spans = [];
    private int _spanCount = -1;

    public float CellSize => _cellSize;

    public float CellBuffer => _cellBuffer;

    /// <summary>Adds every cell in view that <paramref name="cells"/> does not hold yet, in increasing order per vision.</summary>
    public void GetVisibleCells(OrderedCells cells)
    {
        foreach (var vision in Vision.Registry)
        {
            var (first, last) = Span(vision);
            for (var i = first; i <= last; i++) cells.Add(i);
        }
    }

    // The first and last cell a vision needs, its range widened by the buffer.
    private (int First, int Last) Span(Vision vision)
    {
        var r = vision.Get();
        r = new Range(r, r.Min - _cellBuffer);
        r = new Range(r, r.Max + _cellBuffer);
        return ((int)MathF.Floor(r.Min / _cellSize), (int)MathF.Ceiling(r.Max / _cellSize));
    }

    // Whether the visions, in the registry's order, need the same spans of cells as when the cells were last gathered:
    // then the cells in view are those of the frame before, and nothing comes or goes. Keeps the spans for the next frame.
    private bool SameSpans()
    {
        var same = _spanCount == Vision.Registry.Count;
        var at = 0;
        foreach (var vision in Vision.Registry)
        {
            var span = Span(vision);
            if (at == _spans.Length) Array.Resize(ref _spans, Math.Max(4, _spans.Length * 2));
            ref var kept = ref _spans[at];
            if (kept != span) same = false;
            kept = span;
            at++;
        }
        _spanCount = at;
        return same;
    }

    protected override void OnEnabled()
    {
        _visibleCellsA.Clear();
        _visibleCellsB.Clear();
        _useA = true;
        _spanCount = -1;
    }

    public void OnUpdate(float delta)
    {
        // Most frames nobody moves far enough to reach another cell.
        if (SameSpans()) return;
        var current = _useA ? _visibleCellsA : _visibleCellsB;
        var previous = _useA ? _visibleCellsB : _visibleCellsA;
        _useA = !_useA;
        current.Clear();
        // The spans just taken, in the registry's order, are what gathering the cells afresh would ask of each vision.
        for (var s = 0; s < _spanCount; s++)
        {
            for (var i = _spans[s].First; i <= _spans[s].Last; i++) current.Add(i);
        }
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
