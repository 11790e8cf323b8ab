/*
 * Wraps an ISpawner found on another object, so that steps beside it can draw copies of a template
 * through Get. Initialize prepares the spawner with the authored capacity, and Play validates it
 * against the number of hits or cells.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>The step that owns a spawner: it prepares its pools when set up and tops them up to the hits at its play.</summary>
public class Spawner : BaseBuffVisualComponent
{
    [Authored] internal SceneObject _spawnerObj = null!;
    [Authored] internal bool _updateFromBuffData;
    [Authored] internal int _defaultCapacity = 1;
    [Authored] internal bool _activateInPool;

    private ISpawner? _spawner;

    /// <summary>
    /// Looks the spawner up on first use, so a step set up before this one can already reach it;
    /// null while the object is missing.
    /// </summary>
    public ISpawner? SpawnerObj => _spawner ??= _spawnerObj.IsAlive() ? _spawnerObj!.GetComponent<ISpawner>() : null;

    public int DefaultCapacity => _defaultCapacity;

    public SceneObject? Get(SceneObject? template) => SpawnerObj?.Get(template);

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _spawner = _spawnerObj.IsAlive() ? _spawnerObj!.GetComponent<ISpawner>() : null;
        if (_spawner is null) Log.Error("ISpawmer is null");
        else _spawner.Initialize(_defaultCapacity, _activateInPool);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_spawner is null)
        {
            Log.Error("ISpawmer is null");
            return Task.CompletedTask;
        }
        if (_updateFromBuffData)
        {
            // Hits win over cells: with 3 hits stored, the capacity becomes 3 and the cells are
            // not read. With neither, the capacity stays as it was.
            if (buffDriver.GetData<List<AttackData>>() is { } hits) _defaultCapacity = hits.Count;
            else if (buffDriver.GetData<List<GridData>>() is { } cells) _defaultCapacity = cells.Count;
        }
        _spawner.Validate(_defaultCapacity);
        return Task.CompletedTask;
    }

    public override void Dispose() => _spawner?.Dispose();
}
