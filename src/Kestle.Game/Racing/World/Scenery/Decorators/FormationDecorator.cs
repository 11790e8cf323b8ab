/*
 * Borrows one copy of the template per player, poses each by the formation's place of the same
 * index and keeps them as a set under cell 0 until Clear returns them. The player count is read
 * only while filling, so a later change shows after the next Clear and Populate.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;

namespace Dirivavav.Racers.Game.Decorators;

/// <summary>One piece for each racer of the room on the start grid, in cell 0: the starting pads.</summary>
public sealed class FormationDecorator : Decorator
{
    [Authored] internal Decor? _template;
    [Authored] internal Formation? _formation;

    private readonly Dictionary<Cell, HashSet<Decor>> _instances = [];

    public override bool Populate(DecorPool pool, Cell cell, float cellSize)
    {
        if (cell != 0 || _template is null || _formation is null) return false;
        // A filled cell borrows nothing more; even a count of zero stores a set and marks the cell
        // filled.
        if (!_instances.ContainsKey(cell))
        {
            var placed = new HashSet<Decor>();
            var count = RacersGameManager.Model.GetPlayerCount();
            for (var i = 0; i < count; i++)
            {
                pool.Borrow(_template, out var item);
                var pose = _formation.GetInternal(i);
                item.Initialize(pose.Position, pose.Rotation, pool, _template);
                placed.Add(item);
            }
            _instances[cell] = placed;
        }
        return _consume;
    }

    public override void Clear(DecorPool pool, Cell cell)
    {
        if (_template is null || !_instances.Remove(cell, out var placed)) return;
        foreach (var placedItem in placed)
        {
            // Return takes its item by ref, which a foreach variable cannot be.
            var item = placedItem;
            pool.Return(_template, ref item);
        }
    }

    protected override void OnDisabled() => _instances.Clear();
}
