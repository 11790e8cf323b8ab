using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game.Decorators;

/// <summary>
/// A row of pieces chosen at random with random gaps along every cell, each cell's row carrying on where the last
/// one ran over into it: fences, hedges, stands.
/// </summary>
public sealed class MultiInfiniteDecorator : Decorator
{
    [Authored] internal List<Decor>? _templates;
    [Authored] internal Vector3 _offset;
    [Authored] internal int _space;

    private float _previousCoveredUnits;
    private readonly Dictionary<Cell, List<Decor>> _instances = [];

    // The rows of cells gone out of view, emptied, for the cells that come into it: a row is made per cell otherwise.
    private readonly Stack<List<Decor>> _spareRows = new();

    public override bool Populate(DecorPool pool, Cell cell, float cellSize)
    {
        if (_templates is not { Count: > 0 }) return false;
        if (!_instances.ContainsKey(cell))
        {
            var row = _spareRows.Count > 0 ? _spareRows.Pop() : new List<Decor>();
            var covered = _previousCoveredUnits;
            while (covered < cellSize)
            {
                var template = _templates[SharedRandom.Range(0, _templates.Count)];
                pool.Borrow(template, out var item);
                var gap = SharedRandom.Range(0, _space);
                var length = item.size.X;
                item.Initialize(new Vector3(_offset.X, (cell * cellSize) + covered + (length / 2f) + gap, _offset.Y), StartingRotation, pool, template);
                row.Add(item);
                covered += length + gap;
                // A piece of no length would never fill the cell; the row stops at what it holds.
                if (length + gap <= 0f) break;
            }
            _previousCoveredUnits = Math.Clamp(covered - cellSize, 0f, float.MaxValue);
            _instances[cell] = row;
        }
        return _consume;
    }

    public override void Clear(DecorPool pool, Cell cell)
    {
        if (_templates is null || !_instances.Remove(cell, out var row)) return;
        foreach (var placed in row)
        {
            var item = placed;
            if (item.Template is { } template) pool.Return(template, ref item);
        }
        row.Clear();
        _spareRows.Push(row);
    }

    protected override void OnDisabled()
    {
        _instances.Clear();
        _previousCoveredUnits = 0f;
    }
}
