using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>An ordered list of decorators; the first that claims a cell keeps the later ones out of it.</summary>
public sealed class Spawner : Component
{
    [Authored] internal List<Decorator?> _decorators = [];

    public void Populate(DecorPool pool, Cell cell, float cellSize)
    {
        foreach (var decorator in _decorators)
        {
            if (decorator is null) continue;
            if (decorator.Populate(pool, cell, cellSize)) return;
        }
    }

    public void Reserve(DecorPool pool, int cells)
    {
        foreach (var decorator in _decorators) decorator?.Reserve(pool, cells);
    }

    public void Clear(DecorPool pool, Cell cell)
    {
        foreach (var decorator in _decorators) decorator?.Clear(pool, cell);
    }
}
