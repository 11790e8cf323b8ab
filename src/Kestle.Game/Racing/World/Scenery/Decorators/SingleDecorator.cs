/*
 * Holds at most one borrowed piece, placed when the chosen cell is populated and returned when
 * that cell is cleared; other cells are passed over with false.
 */
using System.Numerics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game.Decorators;

/// <summary>One piece in one chosen cell: the start gate, the finish arch.</summary>
public sealed class SingleDecorator : Decorator
{
    [Authored] internal int _cell;
    [Authored] internal Decor? _template;

    private Decor? _instance;

    public override bool Populate(DecorPool pool, Cell cell, float cellSize)
    {
        if (cell != _cell || _template is null) return false;
        // Already placed: nothing is borrowed, but the answer must match the first call's.
        if (_instance is not null) return _consume;
        pool.Borrow(_template, out var item);
        item.Initialize(new Vector3(0f, _cell * cellSize, 0f), StartingRotation, pool, _template);
        _instance = item;
        return _consume;
    }

    public override void Clear(DecorPool pool, Cell cell)
    {
        if (cell != _cell || _template is null || _instance is null) return;
        var item = _instance;
        // Emptied so that the next Populate of the cell borrows again.
        _instance = null;
        pool.Return(_template, ref item);
    }

    protected override void OnDisabled() => _instance = null;
}
