/*
 * Keeps one borrowed piece per cell, so populating a filled cell again borrows nothing and
 * clearing an empty one returns nothing.
 */
using System.Numerics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game.Decorators;

/// <summary>One piece in every cell, at the cell's start: the road itself.</summary>
public class InfiniteDecorator : Decorator
{
    [Authored] internal Decor? _template;

    private readonly Dictionary<Cell, Decor> _instances = [];

    public override bool Populate(DecorPool pool, Cell cell, float cellSize)
    {
        if (_template is null) return false;
        if (!_instances.ContainsKey(cell))
        {
            pool.Borrow(_template, out var item);
            // Cells run along Y: with a cell size of 20, cell 3 puts its piece at Y 60.
            item.Initialize(new Vector3(0f, cell * cellSize, 0f), StartingRotation, pool, _template);
            _instances[cell] = item;
        }
        return _consume;
    }

    public override void Reserve(DecorPool pool, int cells)
    {
        // One piece a cell means as many copies as cells in view.
        if (_template is not null) pool.Reserve(_template, cells);
    }

    public override void Clear(DecorPool pool, Cell cell)
    {
        if (_template is null || !_instances.Remove(cell, out var item)) return;
        pool.Return(_template, ref item);
    }

    protected override void OnDisabled() => _instances.Clear();
}
