using Dirivavav.Racers.Game.Events;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;

namespace Dirivavav.Racers.Game;

/// <summary>Fills each cell that comes into view with its spawners' scenery and empties each cell that leaves it.</summary>
public sealed class Track : ManagedBehaviour, IListener<CellAppear>, IListener<CellDisappear>
{
    [Authored] internal DecorPool _pool = null!;
    [Authored] internal Visibility _visibility = null!;
    [Authored] internal List<Spawner> _spawners = [];

    /// <summary>The most cells the track's visions can hold in view at once: the pool is made ready for them as the race loads.</summary>
    [Authored] internal int _cellsInView;

    protected override void OnEnabled()
    {
        foreach (var spawner in _spawners) spawner.Reserve(_pool, _cellsInView);
    }

    public void OnEvent(CellAppear e)
    {
        foreach (var spawner in _spawners) spawner.Populate(_pool, e.Cell, _visibility.CellSize);
    }

    public void OnEvent(CellDisappear e)
    {
        foreach (var spawner in _spawners) spawner.Clear(_pool, e.Cell);
    }

    // Every piece goes with the track; the decorators forget theirs as they are disabled beside it.
    protected override void OnDisabled() => _pool.Clear();
}
